using System.Globalization;
using Kelvane.Models;
using Kelvane.Engine;
using Kelvane.Play;
using Kelvane.Scenes;

namespace Kelvane.LevelLab;

/// <summary>
/// One process's share: a run of seeds with one strategy, one line per seed ("seed t1 t2 … t6", or "seed t" for a
/// level of its own grid) on
/// standard output. A game owns its process's class-wide state, so games run side by side only as
/// separate processes.
/// </summary>
internal static class Worker
{
    public const string Flag = "--worker";

    /// <summary>The arguments that start a worker: on the six levels, or on one level file of its own grid.</summary>
    public static string[] Arguments(PlayStrategy strategy, int first, int count, string assets, string? levelFile = null) =>
        [Flag, strategy.ToString(), first.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture), assets, .. levelFile == null ? Array.Empty<string>() : [levelFile]];

    public static int Run(string[] args)
    {
        var strategy = Enum.Parse<PlayStrategy>(args[1]);
        var first = int.Parse(args[2], CultureInfo.InvariantCulture);
        var count = int.Parse(args[3], CultureInfo.InvariantCulture);
        var assets = args[4];
        var custom = args.Length > 5 ? MeasuredLevel.Read(args[5]).Level : null;
        // The game logs every turn; the lab wants only its numbers.
        Log.ClearSinks();
        for (var seed = first; seed < first + count; seed++)
        {
            CarRegistrar cars = hulls => CarTemplates.RegisterAll(hulls);
            var turns = custom == null
                ? LevelTrial.Play(cars, assets, seed, strategy, LabOptions.Levels)
                : [LevelTrial.PlayLevel(cars, assets, custom, seed, strategy)];
            Console.Out.WriteLine(string.Join(' ', [seed, .. turns]));
            Console.Out.Flush();
        }
        return 0;
    }
}
