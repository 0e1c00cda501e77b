/*
 * Turns the command line into a LaunchOptions and hands it to the caller's run function. Run first
 * declares the options, with validators that judge one flag's raw text at a time, then parses, and
 * then checks what depends on several flags or on a replay's header. Those later checks sit in
 * helpers that return a message, or null when there is nothing to object to. A refused command
 * line is reported on the error writer and ends with UsageError before run is called.
 */
using System.CommandLine;
using System.Globalization;
using Kelvane.Daily;
using Kelvane.Desktop.Input;
using Kelvane.Localization;
using Kelvane.Scenes;

namespace Kelvane.Desktop.CommandLine;

/// <summary>Parses the host's flags; unknown flags and bad values are errors (exit code 2).</summary>
internal static class CommandLineParser
{
    public const int UsageError = 2;

    /// <summary>Parses and runs: the run function gets the options and returns the exit code.</summary>
    public static int Run(string[] args, Func<LaunchOptions, int> run, TextWriter? error = null)
    {
        error ??= Console.Error;
        var dataDir = new Option<string>("--data-dir") { Description = "The persistent data folder (save, log, events).", HelpName = "DIR" };
        var assets = new Option<string>("--assets") { Description = "Where assets are loaded from (default: next to the executable).", HelpName = "DIR" };
        // Nullable, so that a missing flag differs from "--seed 0": the choice of seed further
        // down and SolveOrderOf both depend on that difference. WholeNumber does the conversion
        // and words the error.
        var seed = new Option<int?>("--seed") { Description = "Seeds the shared random generator.", HelpName = "N", CustomParser = WholeNumber };
        var frames = new Option<int?>("--frames") { Description = "Runs N frames, then quits as closing the window does.", HelpName = "N", CustomParser = WholeNumber };
        var screenshot = new Option<string>("--screenshot") { Description = "Saves a PNG of the window at the last frame.", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "A built-in player clicks the largest group, the bonus and OK." };
        var headless = new Option<bool>("--headless") { Description = "No window or sound device; frames of exactly 1/60 s, as fast as possible." };
        var stats = new Option<bool>("--stats") { Description = "At exit prints one JSON line of frame statistics." };
        var size = new Option<string>("--size") { Description = "Window size, for example 540x960.", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Starts in fullscreen." };
        var showroom = new Option<bool>("--showroom") { Description = "Shows every vehicle model side by side." };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Every window frame advances the game by exactly 1/60 s." };
        var replay = new Option<string>("--replay") { Description = "Plays the mouse and keys of a JSON Lines file instead of the real ones.", HelpName = "FILE" };
        // The date is optional, so the value is null both for a bare "--daily" and for no flag at
        // all. Code that must tell them apart asks GetResult whether the flag is there.
        var daily = new Option<string?>("--daily")
        {
            Description = "Starts the daily board of today, or of the date given (a past date is practice).",
            HelpName = "YYYY-MM-DD",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var record = new Option<string>("--record") { Description = "Writes the mouse and keys of this run to a JSON Lines file (implies --fixed-step).", HelpName = "FILE" };
        var showLevel = new Option<string>("--show-level") { Description = "Shows a level file's first board, dealt from its own grid, to look at.", HelpName = "FILE" };
        var solve = new Option<string?>("--solve")
        {
            Description = "Prints the solver's best line for the daily of today or of the date given (or, with --seed and --level, of a level file), and exits.",
            HelpName = "YYYY-MM-DD",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var level = new Option<string>("--level")
        {
            Description = "Plays a level file of its own grid as a custom level (with --solve and --seed: solves its board instead).",
            HelpName = "FILE",
        };
        var lang = new Option<string>("--lang")
        {
            Description = "Speaks a language for this start only: " + string.Join(", ", Languages.Shipped.Select(l => l.Code)) + " (qps: the pseudo-language).",
            HelpName = "CODE",
        };
        var verbose = new Option<bool>("--verbose") { Description = "Also prints the log's record of play (goals, events, taps) on the console." };

        // A switch takes no value: "--autoplay yes" is an unknown argument, not a value to convert.
        foreach (var flag in new[] { autoplay, headless, stats, fullscreen, showroom, fixedStep, verbose }) flag.Arity = ArgumentArity.Zero;

        // Validators read the raw token: a value that does not convert is reported by the parser itself.
        frames.Validators.Add(r =>
        {
            // Catches 0 and negative numbers only. Text such as "abc" fails TryParse and passes
            // here, because WholeNumber already reports it and a second message would repeat it.
            if (r.Tokens.Count == 1 && int.TryParse(r.Tokens[0].Value, out var n) && n < 1) r.AddError("--frames must be at least 1.");
        });
        daily.Validators.Add(r =>
        {
            // A bare flag has no token and passes: it means today.
            if (r.Tokens.Count == 1 && !DailyDate.TryParse(r.Tokens[0].Value, out _)) r.AddError($"--daily takes a date as YYYY-MM-DD, not '{r.Tokens[0].Value}'.");
        });
        solve.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && !DailyDate.TryParse(r.Tokens[0].Value, out _)) r.AddError($"--solve takes a date as YYYY-MM-DD, not '{r.Tokens[0].Value}'.");
        });
        lang.Validators.Add(r =>
        {
            if (r.Tokens.Count == 1 && Languages.Find(r.Tokens[0].Value) == null)
                r.AddError($"--lang takes one of {string.Join(", ", Languages.Shipped.Select(l => l.Code))} or qps, not '{r.Tokens[0].Value}'.");
        });
        size.Validators.Add(r =>
        {
            // Uses the same ParseSize that later reads the value, so once parsing has succeeded a
            // given size is known to convert and can be unwrapped without another check.
            if (r.Tokens.Count == 1 && ParseSize(r.Tokens[0].Value) == null) r.AddError($"--size must look like 540x960 (each 200 to 10000), not '{r.Tokens[0].Value}'.");
        });

        showLevel.Validators.Add(r =>
        {
            if (r.Tokens.Count != 1) return;
            // The path is judged first and the level itself only if the path passes, so a bad path
            // yields one message instead of two.
            if (PathChecks.Problem(r.Tokens[0].Value) is { } problem) r.AddError($"--show-level {problem}");
            else if (LevelShowing.Problem(r.Tokens[0].Value) is { } refused) r.AddError($"--show-level {r.Tokens[0].Value}: {refused}");
        });
        // Each pass of the loop has its own path variable, so each validator names its own flag.
        // --show-level is left out because its validator above makes the same path check.
        foreach (var path in new[] { dataDir, assets, replay, level })
        {
            path.Validators.Add(r =>
            {
                if (r.Tokens.Count == 1 && PathChecks.Problem(r.Tokens[0].Value) is { } problem) r.AddError($"{path.Name} {problem}");
            });
        }
        // These two are written, not read, so they go through the check for output files.
        foreach (var path in new[] { screenshot, record })
        {
            path.Validators.Add(r =>
            {
                if (r.Tokens.Count == 1 && PathChecks.OutputFileProblem(r.Tokens[0].Value) is { } problem) r.AddError($"{path.Name} {problem}");
            });
        }
        dataDir.Validators.Add(r =>
        {
            // Adds to the path check above and stays silent when that one has a complaint. A
            // folder that does not exist yet passes this test, as File.Exists is false for it.
            if (r.Tokens.Count == 1 && PathChecks.Problem(r.Tokens[0].Value) == null && File.Exists(r.Tokens[0].Value))
                r.AddError($"--data-dir must be a folder, and '{r.Tokens[0].Value}' is a file.");
        });

        // Parse knows only the options listed here. A new flag needs its declaration, any
        // validator and a place in this list, or it is refused as unknown.
        var root = new RootCommand("Kelvane: clear groups of parked cars and bring the goal vehicles out.")
        {
            dataDir, assets, seed, frames, screenshot, autoplay, headless, stats, size, fullscreen, showroom, fixedStep, replay, record, verbose, daily,
            solve, level, showLevel, lang,
        };
        // Must come before Parse, which works with the root as it stands at that moment.
        GameVersion.Attach(root);
        var result = root.Parse(args);
        // Past this block each value given has gone through its converter and validators, and the
        // code below relies on that. All errors are printed, not just the first.
        if (result.Errors.Count > 0)
        {
            foreach (var e in result.Errors) error.WriteLine($"kelvane: {e.Message}");
            error.WriteLine("Try --help for the list of flags.");
            return UsageError;
        }
        // The root has no action of its own, so an action here is --help or --version.
        if (result.Action is not null) return result.Invoke();

        // Settled before --level is looked at, because --solve decides what that flag means: a
        // board to solve or a level to play.
        var (solveOrder, solveProblem) = SolveOrderOf(result, solve, level, seed);
        if (solveProblem != null)
        {
            error.WriteLine($"kelvane: {solveProblem}");
            return UsageError;
        }
        // Null when there is a solve order, so "--solve --seed 7 --level a.json" skips the checks
        // for playing and leaves the Level option empty, while "--level a.json" alone is checked
        // and played.
        var playLevel = solveOrder == null ? result.GetValue(level) : null;
        if (playLevel != null && PlayLevelProblem(playLevel, result.GetResult(daily) != null, result.GetValue(showLevel) != null) is { } levelProblem)
        {
            error.WriteLine($"kelvane: {levelProblem}");
            return UsageError;
        }

        // The replay is read whole now, so a malformed line stops the run before a window opens.
        ReplayScript? script = null;
        if (result.GetValue(replay) is { } replayPath)
        {
            // A malformed script becomes a usage error with the message of the exception.
            try { script = ReplayScript.Load(replayPath); }
            catch (ReplayFormatException e)
            {
                error.WriteLine($"kelvane: {e.Message}");
                return UsageError;
            }
        }
        DateOnly? dailyDate = null;
        // The validator has already refused unreadable dates, so a failed TryParse here can only
        // mean a bare "--daily", which takes today by the local clock.
        if (result.GetResult(daily) != null)
            dailyDate = DailyDate.TryParse(result.GetValue(daily), out var given) ? given : DailyDate.Of(DateTime.Now);
        // A replay whose header carries a daily date brings its own board, so it cannot be
        // combined with a level to play.
        if (script?.Daily is { } && playLevel != null)
        {
            error.WriteLine($"kelvane: {result.GetValue(replay)} is a daily try; it replays without --level.");
            return UsageError;
        }
        // A bare "--daily" passes null here and so cannot clash: the replay's own date is then
        // used, even when it is not today.
        if (script?.Daily is { } && DailyReplayProblem(result.GetValue(replay)!, script, result.GetValue(daily)) is { } problem)
        {
            error.WriteLine($"kelvane: {problem}");
            return UsageError;
        }
        // Flags on the command line win over the replay's header.
        var (w, h) = result.GetValue(size) is { } text ? ParseSize(text)!.Value : script?.Size ?? (540, 960);
        var recordPath = result.GetValue(record);
        if (recordPath != null && RecordProblem(recordPath, result.GetValue(dataDir), result.GetValue(replay)) is { } refused)
        {
            error.WriteLine($"kelvane: --record {refused}");
            return UsageError;
        }
        // Seed goes from the flag to the replay's header to a fresh number for a recording:
        // "--seed 5" over a header with 9 gives 5. Daily goes the other way, header first, which
        // cannot override a different date on the command line because DailyReplayProblem has
        // refused that case. Level paths are made absolute now, so they no longer depend on the
        // current folder.
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(dataDir),
            AssetsDir = result.GetValue(assets),
            // A recording must name the seed it was played with, so it gets one when none was given.
            Seed = result.GetValue(seed) ?? script?.Seed ?? (recordPath != null ? Random.Shared.Next() : null),
            Frames = result.GetValue(frames),
            Screenshot = result.GetValue(screenshot),
            Autoplay = result.GetValue(autoplay),
            Headless = result.GetValue(headless),
            Stats = result.GetValue(stats),
            Width = w,
            Height = h,
            // A replay's header size is the size it was recorded at: its clicks land only there.
            SizeGiven = result.GetValue(size) != null || script?.Size != null,
            Fullscreen = result.GetValue(fullscreen),
            Showroom = result.GetValue(showroom),
            // A recording replays exactly only if its frames were of the length a replay steps.
            FixedStep = result.GetValue(fixedStep) || recordPath != null,
            Replay = script,
            Record = recordPath,
            Verbose = result.GetValue(verbose),
            Daily = script?.Daily ?? dailyDate,
            ShowLevel = result.GetValue(showLevel) is { } shown ? Path.GetFullPath(shown) : null,
            Level = playLevel != null ? Path.GetFullPath(playLevel) : null,
            Solve = solveOrder,
            Language = result.GetValue(lang) is { } code ? Languages.Find(code) : null,
        };
        // Reached only when each check above has passed; the exit code of run is returned
        // unchanged.
        return run(options);
    }

    // --solve of a date, or of a level file with the seed of its spawns; without --solve, --level is played.
    private static (SolveOrder? Order, string? Problem) SolveOrderOf(ParseResult result, Option<string?> solve, Option<string> level, Option<int?> seed)
    {
        var levelPath = result.GetValue(level);
        // Two nulls mean that --solve was not given, which is no error. The test is on the flag's
        // presence, since a bare "--solve" has a null value too.
        if (result.GetResult(solve) == null) return (null, null);
        var dateText = result.GetValue(solve);
        if (levelPath == null)
            return (new SolveOrder(DailyDate.TryParse(dateText, out var given) ? given : DailyDate.Of(DateTime.Now), null, null, 0), null);
        // From here on there is a level file. A date would name a second board, so it is refused;
        // the date order above carries 0 as its seed, and --seed plays no part in it.
        if (dateText != null) return (null, "--solve takes either a date or --level FILE with --seed S, not both.");
        // Any whole number will do, 0 included; only a missing flag is refused.
        if (result.GetValue(seed) is not { } spawns) return (null, "--solve --level FILE needs --seed S: the seed of the spawns to solve with.");
        // The file is read now, so a level that cannot be used is reported as a usage error, and
        // the order carries the text that was read.
        var (text, problem) = SolveOrder.ReadLevel(levelPath);
        return problem != null ? (null, problem) : (new SolveOrder(null, levelPath, text, spawns), null);
    }

    // A level to play must be one the board can play, and the only board the game starts with.
    private static string? PlayLevelProblem(string path, bool daily, bool shown)
    {
        // Clashes between flags come first, so the level file is examined only when it is the one
        // board asked for.
        if (daily) return "--level plays a level of its own, --daily the day's board: give one of them.";
        if (shown) return "--level plays a level, --show-level only shows one: give one of them.";
        return LevelShowing.Problem(path) is { } refused ? $"--level {path}: {refused}" : null;
    }

    // A daily try replays only on the build that dealt it, whole, and as the date it is.
    private static string? DailyReplayProblem(string path, ReplayScript script, string? dateGiven)
    {
        // The caller must have seen that script.Daily is set. The date is turned into text once,
        // for the messages and for the comparison with the date given.
        var date = DailyDate.Text(script.Daily!.Value);
        // The versions must be equal as text; a replay that names no version is refused as well.
        if (script.Version != GameVersion.Text)
            return $"{path} is a daily try recorded by Kelvane {script.Version ?? "of an unknown version"}; this is Kelvane {GameVersion.Text}, whose boards may differ, so it is not played.";
        // Null means the try was played in one go. Any turn number, 0 included, means that its
        // beginning is not in this recording.
        if (script.ResumedAfterTurn is { } turn)
            return $"{path} goes on with the daily try of {date} after its turn {turn}; only a try played in one go replays (Watch on its result plays any try).";
        // Compares text with text, so the date given has to be written as DailyDate.Text writes
        // it. Without a date there is nothing to contradict.
        if (dateGiven != null && dateGiven != date)
            return $"{path} is the daily of {date}, not of {dateGiven}.";
        return null;
    }

    // Writing a recording over the save, the settings or the log would destroy them; over the replay, the replay.
    private static string? RecordProblem(string recordPath, string? dataDir, string? replayPath)
    {
        // A throwaway LaunchOptions, used only to find the data folder by the same ResolveDataDir
        // rule that LaunchOptions provides, so the rule is not repeated here.
        var data = new LaunchOptions { DataDir = dataDir };
        // With no --data-dir and no user data folder on this system there is no folder to compare
        // with, so only the check against the replay is left.
        if (data.DataDir != null || LaunchOptions.UserDataFolder().Length > 0)
        {
            var folder = data.ResolveDataDir();
            if (PathChecks.IsGameFile(recordPath, folder)) return $"must not name one of the game's own files in its data folder {folder}: '{recordPath}'.";
        }
        if (replayPath != null && PathChecks.SameFile(recordPath, replayPath)) return $"must not write over the replay it plays: '{recordPath}'.";
        return null;
    }

    // Whole numbers in our own words: the library's message would name the .NET type.
    private static int? WholeNumber(System.CommandLine.Parsing.ArgumentResult result)
    {
        // Without exactly one token the text is empty, fails the conversion and is reported like
        // any other bad value.
        var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
        // Accepts digits with an optional sign in front, whatever the system's language: "-5"
        // converts, while "1,000", "1.5" and 2147483648, one past the largest int, do not.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return n;
        // The flag's name comes from the parse result, so one converter serves both --seed and
        // --frames. The null returned below is never used as a value, since the error added with
        // it stops the run.
        var name = (result.Parent as System.CommandLine.Parsing.OptionResult)?.Option.Name ?? "the value";
        result.AddError($"{name} must be a whole number, not '{text}'.");
        return null;
    }

    /// <summary>"WxH" as two numbers, or none.</summary>
    public static (int, int)? ParseSize(string text)
    {
        // Either case of the letter separates: "540X960" gives 540 and 960. "540" has one part and
        // "1x2x3" three, and both are refused.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // NumberStyles.None allows digits only, so a sign, a space or an empty part, as in "540x",
        // gives null.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // Both bounds are allowed: 200x10000 passes, 199x960 does not. The validator's message for
        // --size states the same range, so change the two together.
        if (w is < 200 or > 10000 || h is < 200 or > 10000) return null;
        return (w, h);
    }
}
