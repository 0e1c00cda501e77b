using System.Globalization;
using Kelvane.Desktop.Models;
using Kelvane.Engine;
using Kelvane.Play;

namespace Kelvane.LevelLab;

/// <summary>
/// One process's share: a run of seeds with one strategy, one line per seed ("seed t1 t2 … t6") on
/// standard output. A game owns its process's class-wide state, so games run side by side only as
/// separate processes.
/// </summary>
internal static class Worker
{
    public const string Flag = "--worker";

    /// <summary>The arguments that start a worker.</summary>
    public static string[] Arguments(PlayStrategy strategy, int first, int count, string assets) =>
        [Flag, strategy.ToString(), first.ToString(CultureInfo.InvariantCulture), count.ToString(CultureInfo.InvariantCulture), assets];

    public static int Run(string[] args)
    {
        var strategy = Enum.Parse<PlayStrategy>(args[1]);
        var first = int.Parse(args[2], CultureInfo.InvariantCulture);
        var count = int.Parse(args[3], CultureInfo.InvariantCulture);
        var assets = args[4];
        // The game logs every turn; the lab wants only its numbers.
        Log.ClearSinks();
        for (var seed = first; seed < first + count; seed++)
        {
            var turns = LevelTrial.Play(hulls => CarTemplates.RegisterAll(hulls), assets, seed, strategy, LabOptions.Levels);
            Console.Out.WriteLine(string.Join(' ', [seed, .. turns]));
            Console.Out.Flush();
        }
        return 0;
    }
}
