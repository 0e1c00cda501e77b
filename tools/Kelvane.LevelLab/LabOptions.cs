/*
 * Turns the command line into an immutable record that starts from defaults and is copied with one
 * change per flag. Flags are applied left to right, so where two set the same property the later
 * one wins. Any unknown flag, missing value or bad number ends parsing with a FormatException.
 */
using System.Globalization;

namespace Kelvane.LevelLab;

/// <summary>What the command line asked for.</summary>
internal sealed record LabOptions
{
    public const int Levels = 6;

    public int Seeds { get; init; } = 200;
    public int FirstSeed { get; init; } = 1;
    /// <summary>
    /// Leaves one processor free, but never goes below one job.
    /// </summary>
    public int Jobs { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);
    public string Output { get; init; } = Path.Combine(Repository.Assets, "Data", "par.json");
    public bool DryRun { get; init; }

    /// <summary>Level files of their own grid to measure in place of the six (--pack, --level).</summary>
    public IReadOnlyList<string> LevelFiles { get; init; } = [];

    /// <summary>The pack's levels, in the order of their files.</summary>
    public static string PackFolder => Path.Combine(Repository.Assets, "Levels");

    public static LabOptions Parse(string[] args)
    {
        var options = new LabOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // Flags with a value step i past it, so the loop does not read the value as a flag.
            // Since --pack sets Output too, an --out must follow it to count. For --level the
            // whole line is searched for --out, so there the order is free.
            options = args[i] switch
            {
                "--seeds" => options with { Seeds = Number(args, ++i) },
                "--first-seed" => options with { FirstSeed = Number(args, ++i) },
                "--jobs" => options with { Jobs = Number(args, ++i) },
                "--out" => options with { Output = i + 1 < args.Length ? Path.GetFullPath(args[++i]) : throw new FormatException("--out needs a file") },
                "--dry-run" => options with { DryRun = true },
                "--pack" => options with
                {
                    LevelFiles = Directory.GetFiles(PackFolder, "*.level").Order(StringComparer.Ordinal).ToArray(),
                    Output = Path.Combine(PackFolder, "par.json"),
                },
                // One level being made: its figures are printed, and written only where --out says.
                "--level" => options with
                {
                    LevelFiles = [.. options.LevelFiles, i + 1 < args.Length ? Path.GetFullPath(args[++i]) : throw new FormatException("--level needs a file")],
                    DryRun = options.DryRun || !args.Contains("--out"),
                },
                _ => throw new FormatException($"unknown flag {args[i]}"),
            };
        }
        return options;
    }

    /// <summary>
    /// NumberStyles.None accepts digits only, so "-5", "+5" and " 5" are refused, and 0 fails the
    /// last test. The flag sits just before the value, at args[at - 1], which gives the message its
    /// name.
    /// </summary>
    private static int Number(string[] args, int at) =>
        at < args.Length && int.TryParse(args[at], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new FormatException($"{args[at - 1]} needs a positive whole number");
}
