/*
 * Measures how many turns each strategy needs per level and turns that into star thresholds. Run
 * takes one of two paths: named level files go to RunLevels, otherwise Gather plays the built-in
 * levels. Both cut the seed range of each strategy into shares, play every share in a child
 * process through RunWorker, and collect the parsed output under a lock. Distributions and pars
 * are computed only after all shares are in, so a failed worker throws before any par file is
 * written. The table goes to standard output and progress to standard error, which keeps a
 * redirected table clean of messages.
 */
using System.Diagnostics;
using System.Globalization;
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Play;

namespace Kelvane.LevelLab;

/// <summary>Shares the seeds out among worker processes, gathers their turns and reports them.</summary>
internal static class Lab
{
    public static int Run(LabOptions options)
    {
        if (options.LevelFiles.Count > 0) return RunLevels(options);
        var assets = Repository.Assets;
        Console.Error.WriteLine($"LevelLab: {options.Seeds} seeds from {options.FirstSeed}, levels 1-{LabOptions.Levels}, " +
            $"{Enum.GetValues<PlayStrategy>().Length} players, {options.Jobs} processes...");
        var clock = Stopwatch.StartNew();
        var turns = Gather(options, assets);
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {turns.Values.Sum(t => t.Count)} games in {clock.Elapsed.TotalSeconds:0} s"));

        Assets.Root = assets;
        var levels = new List<LevelPar>();
        for (var level = 1; level <= LabOptions.Levels; level++)
        {
            var goals = LevelDescriptor.CreateFromFile(LevelFallback.FileName(level))
                ?? throw new InvalidOperationException($"level file {LevelFallback.FileName(level)} could not be read");
            // Each array in turns[s] is one game's result with a column per level, so level 1
            // reads index 0 of every game.
            var players = Enum.GetValues<PlayStrategy>().ToDictionary(s => s, s => Distribution.Of(turns[s].Select(t => t[level - 1])));
            levels.Add(LevelPar.From(level, GoalSet.KeyOf(goals.goals), players));
        }
        Console.Out.Write(ParReport.Table(levels));
        if (options.DryRun) return 0;
        ParFile.Write(options.Output, levels, options);
        Console.Error.WriteLine("wrote " + options.Output);
        return 0;
    }

    // Levels of their own grid: each dealt with the seed on a fresh game's board, as a game of it deals it.
    private static int RunLevels(LabOptions options)
    {
        var assets = Repository.Assets;
        var levels = options.LevelFiles.Select(MeasuredLevel.Read).ToList();
        Console.Error.WriteLine($"LevelLab: {options.Seeds} seeds from {options.FirstSeed}, {levels.Count} levels of their own grid, " +
            $"{Enum.GetValues<PlayStrategy>().Length} players, {options.Jobs} processes...");
        var clock = Stopwatch.StartNew();
        var shares = new List<(int Level, PlayStrategy Strategy, int First, int Count)>();
        // Aims at about four shares per process in total for three strategies, held between 1 and
        // 25 seeds. With 200 seeds, 2 levels and 8 jobs that is 1200 / 32 = 37, cut to 25. The
        // lower bound matters: a step of 0 would keep the seed loop below from ending.
        var perJob = Math.Clamp(options.Seeds * levels.Count * 3 / (options.Jobs * 4), 1, 25);
        for (var i = 0; i < levels.Count; i++)
            foreach (var strategy in Enum.GetValues<PlayStrategy>())
                for (var first = options.FirstSeed; first < options.FirstSeed + options.Seeds; first += perJob)
                    shares.Add((i, strategy, first, Math.Min(perJob, options.FirstSeed + options.Seeds - first)));
        var results = levels.Select(_ => Enum.GetValues<PlayStrategy>().ToDictionary(s => s, _ => new List<int>())).ToArray();
        var gate = new object();
        Parallel.ForEach(shares, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, share =>
        {
            // A share names its level by index, and the file's path goes to the worker as an extra
            // argument that Gather leaves out.
            var lines = RunWorker(Worker.Arguments(share.Strategy, share.First, share.Count, assets, levels[share.Level].Path));
            // List is not safe for concurrent writes, hence the lock. Only the second field of a
            // line is kept, one turn count per game. Shares finish in any order, which does no
            // harm because Distribution sorts.
            lock (gate) results[share.Level][share.Strategy].AddRange(lines.Select(l => int.Parse(l.Split(' ')[1], CultureInfo.InvariantCulture)));
        });
        var measured = new List<(MeasuredLevel Level, LevelPar Par)>();
        for (var i = 0; i < levels.Count; i++)
        {
            var players = Enum.GetValues<PlayStrategy>().ToDictionary(s => s, s => Distribution.Of(results[i][s]));
            // The level number is the place in the list of files, counted from 1, so reordering
            // the files renumbers the pars.
            measured.Add((levels[i], LevelPar.From(i + 1, levels[i].Level.GoalSet, players)));
        }
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"played {results.Sum(r => r.Values.Sum(t => t.Count))} games in {clock.Elapsed.TotalSeconds:0} s"));
        Console.Out.Write(ParReport.Table(measured.Select(m => m.Par).ToList()));
        if (options.DryRun) return 0;
        PackParFile.Write(options.Output, measured, options);
        Console.Error.WriteLine("wrote " + options.Output);
        return 0;
    }

    private static Dictionary<PlayStrategy, List<int[]>> Gather(LabOptions options, string assets)
    {
        // With 200 seeds and 7 jobs, perJob is 600 / 28 = 21, so a strategy gets nine shares of 21
        // and a last one of 11; Math.Min trims that last share to the end of the range.
        var shares = new List<(PlayStrategy Strategy, int First, int Count)>();
        // Small shares, so the processes finish close together.
        var perJob = Math.Clamp(options.Seeds * 3 / (options.Jobs * 4), 1, 25);
        foreach (var strategy in Enum.GetValues<PlayStrategy>())
            for (var first = options.FirstSeed; first < options.FirstSeed + options.Seeds; first += perJob)
                shares.Add((strategy, first, Math.Min(perJob, options.FirstSeed + options.Seeds - first)));

        var results = Enum.GetValues<PlayStrategy>().ToDictionary(s => s, _ => new List<int[]>());
        var gate = new object();
        Parallel.ForEach(shares, new ParallelOptions { MaxDegreeOfParallelism = options.Jobs }, share =>
        {
            var lines = RunWorker(Worker.Arguments(share.Strategy, share.First, share.Count, assets));
            // The first field of a line is dropped and the rest become one array, so "7 12 15"
            // gives [12, 15]. Run indexes these by level, so a worker must print the levels in
            // order.
            lock (gate) results[share.Strategy].AddRange(lines.Select(l => l.Split(' ').Skip(1).Select(int.Parse).ToArray()));
        });
        return results;
    }

    private static List<string> RunWorker(string[] arguments)
    {
        // Itself again: through the host when it was started as "dotnet Kelvane.LevelLab.dll".
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("no executable path");
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Under the host the process path is dotnet itself, so the assembly must come first, ahead
        // of the worker's own arguments.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(typeof(Lab).Assembly.Location);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("a worker did not start");
        // Output is read to its end before waiting: a child blocked on a full pipe would never
        // exit, and both processes would hang.
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) if (line.Length > 0) lines.Add(line);
        process.WaitForExit();
        // Thrown inside Parallel.ForEach, this reaches the caller wrapped in an AggregateException
        // and ends the whole run.
        if (process.ExitCode != 0) throw new InvalidOperationException($"a worker ({string.Join(' ', arguments)}) failed with {process.ExitCode}");
        return lines;
    }
}
