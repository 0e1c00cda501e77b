using Kelvane.Custom;
using Kelvane.Daily;
using Kelvane.Desktop.Input;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Modes;

namespace Kelvane.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? AssetsDir { get; init; }
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Autoplay { get; init; }
    public bool Headless { get; init; }
    public bool Stats { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>True when --size or the replay's header gave the size: it then wins over the remembered window.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public bool Showroom { get; init; }
    public bool FixedStep { get; init; }
    public ReplayScript? Replay { get; init; }
    public string? Record { get; init; }
    /// <summary>True when the console shows the log's record of play too (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>The date of the daily board to start with (--daily, or the daily try being replayed).</summary>
    public DateOnly? Daily { get; init; }

    /// <summary>A level file whose first board is shown to look at (--show-level).</summary>
    public string? ShowLevel { get; init; }

    /// <summary>A level file to play as a custom level from the start (--level without --solve).</summary>
    public string? Level { get; init; }

    /// <summary>What --solve asked for; the run then prints the solver's line and ends, opening nothing.</summary>
    public SolveOrder? Solve { get; init; }

    /// <summary>The language of this start (--lang), over the settings' and the system's; none to follow them.</summary>
    public Kelvane.Localization.Language? Language { get; init; }

    /// <summary>True when the replay is a recorded try (a daily's): it plays as practice, and keeps and records nothing.</summary>
    public bool ReplaysTry => Replay?.Daily != null;

    /// <summary>The way to play that starts with the game: the daily of --daily's date (or of the try replayed), or the level file of --level.</summary>
    public ModeStart? StartMode => Daily is { } date ? new ModeStart(DailyGame.ModeName, DailyDate.Text(date))
        : Level is { } level ? new ModeStart(CustomLevelPlay.ModeName, level) : null;

    /// <summary>
    /// The data folder: the flag's, or the per-user application data folder + "/Kelvane". Nothing is
    /// created here; the launcher makes the folder, and says so plainly when it cannot.
    /// </summary>
    public string ResolveDataDir() => Path.GetFullPath(DataDir ?? Path.Combine(UserDataFolder(), "Kelvane"));

    /// <summary>The per-user application data folder, or an empty text when the system names none (no home).</summary>
    public static string UserDataFolder() =>
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>The assets folder: the flag's, or "assets" next to the executable.</summary>
    public string ResolveAssetsDir() => Path.GetFullPath(AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets"));

    /// <summary>What the set-up needs of these options, with the host's own services.</summary>
    public HostOptions ToHostOptions(IPlatformServices platform, IAudioDevice audio, int screenWidth, int screenHeight) => new()
    {
        DataPath = ResolveDataDir(),
        AssetsRoot = ResolveAssetsDir(),
        Seed = Seed,
        Platform = platform,
        Audio = audio,
        ScreenWidth = screenWidth,
        ScreenHeight = screenHeight,
    };
}
