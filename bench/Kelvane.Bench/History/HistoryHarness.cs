/*
 * Measures how start-up and the statistics page slow down as the play history grows. Run parses
 * the options, builds one empty and one filled data folder, and times both in every round.
 * InProcess runs the game headless inside this process, while FirstWindowFrame starts a separate
 * process and reads its JSON line. The timings gather in lists keyed by folder and measure, and
 * their medians are printed as a table followed by one JSON line. The in-process game leaves
 * static state behind, so InProcess has to clear it before the next start.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Kelvane.Bench.Setup;
using Kelvane.Core;
using Kelvane.Data.History;
using Kelvane.Desktop.CommandLine;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.Scenes;
using Kelvane.UI;
using Microsoft.Data.Sqlite;

namespace Kelvane.Bench.History;

/// <summary>
/// What a long history costs: a data folder with an empty history and one with a million rows, each
/// started in turn; for each, the statistics page's first frame and the game's start in this process,
/// and (under a display) the real window's first frame. Printed as the large history's ratio to the
/// empty one, measured in the same run.
/// </summary>
internal static class HistoryHarness
{
    private const string Usage = "usage: history [--rows N] [--runs R] [--schema 1|3] [--exe PATH] [--no-window]";

    /// <summary>
    /// Returns 0 after a full measurement and 2 when the arguments are not understood.
    /// </summary>
    public static int Run(string[] args)
    {
        var (rows, runs, schema, exe, window) = (1_000_000, 5, HistorySchema.Version, (string?)null, true);
        for (var i = 0; i < args.Length; i++)
        {
            // The value is consumed by ++i inside the condition, so each option first checks that
            // another argument follows. Rows may be 0, runs must be at least 1, and the schema is
            // either 1 or the current version.
            if (args[i] == "--rows" && i + 1 < args.Length && int.TryParse(args[++i], out var r) && r >= 0) rows = r;
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], out var n) && n > 0) runs = n;
            else if (args[i] == "--schema" && i + 1 < args.Length && int.TryParse(args[++i], out var s) && (s == 1 || s == HistorySchema.Version)) schema = s;
            else if (args[i] == "--exe" && i + 1 < args.Length) exe = args[++i];
            else if (args[i] == "--no-window") window = false;
            else { Console.Error.WriteLine(Usage); return 2; }
        }
        // On Linux without a DISPLAY the window measure is switched off; &= keeps it off when
        // --no-window was given.
        window &= !OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        // The path is handed to the dotnet command in FirstWindowFrame, so it has to name a
        // managed assembly.
        exe ??= Path.Combine(AppContext.BaseDirectory, "Kelvane.dll");

        var empty = Folder(0, schema);
        var large = Folder(rows, schema);
        // Progress goes to the error stream, which keeps it out of the table and JSON on standard
        // output.
        Console.Error.WriteLine($"History of {rows} rows made ({new FileInfo(Path.Combine(large, HistoryStore.FileName)).Length / 1e6:0} MB).");
        var results = new Dictionary<string, List<double>>();
        // Creates the list on a measure's first value, then appends to it.
        void Add(string name, double ms) => (results.TryGetValue(name, out var list) ? list : results[name] = new List<double>()).Add(ms);
        for (var run = 0; run < runs; run++)
        {
            // Both folders are timed within each round, so a gradual change in the machine's speed
            // affects the two sides alike.
            foreach (var (name, folder) in new[] { ("empty", empty), ("large", large) })
            {
                // A schema 1 history is measured through the window process only; without a window
                // as well, the table stays empty.
                if (schema == HistorySchema.Version)
                {
                    var (start, page) = InProcess(folder);
                    Add($"{name} start", start);
                    Add($"{name} page", page);
                }
                if (window && FirstWindowFrame(exe, folder) is { } first) Add($"{name} window", first);
            }
        }

        Console.WriteLine($"{"measure",-34} {"empty ms",10} {"large ms",10} {"large/empty",12}");
        var json = new Dictionary<string, object> { ["rows"] = rows, ["runs"] = runs, ["schema"] = schema };
        foreach (var (what, label) in new[] { ("page", "statistics page, first frame"), ("start", "game start (set-up + 2 frames)"), ("window", "window's first frame (process)") })
        {
            // A measure needs values from both folders to form a ratio, so one that was skipped or
            // reported nothing has no row.
            if (!results.TryGetValue($"empty {what}", out var e) || !results.TryGetValue($"large {what}", out var l)) continue;
            var (me, ml) = (Median(e), Median(l));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label,-34} {me,10:0.0} {ml,10:0.0} {ml / me,12:0.00}"));
            // The ratio is taken from the unrounded medians, so it can differ slightly from
            // dividing the two rounded figures beside it.
            json[what] = new { emptyMs = Math.Round(me, 1), largeMs = Math.Round(ml, 1), ratio = Math.Round(ml / me, 2) };
        }
        Console.WriteLine(JsonSerializer.Serialize(json));
        BenchPaths.Remove(empty);
        BenchPaths.Remove(large);
        return 0;
    }

    // A data folder whose history has the rows, as a player past the first-level guide has it.
    private static string Folder(int rows, int schema)
    {
        var folder = BenchPaths.NewDataFolder();
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"guideSeen\":true}");
        HistoryFile.PrepareEngine();
        using var connection = HistoryFile.Connect(Path.Combine(folder, HistoryStore.FileName), SqliteOpenMode.ReadWriteCreate);
        using var command = connection.CreateCommand();
        // Zero means no time limit for the commands that follow.
        command.CommandTimeout = 0;
        command.CommandText = schema == 1
            ? "CREATE TABLE plays (id INTEGER PRIMARY KEY, kind TEXT NOT NULL, finished_at TEXT NOT NULL, level INTEGER NOT NULL, goal_set TEXT NOT NULL, " +
              "seed INTEGER, turns INTEGER NOT NULL, bonus_uses INTEGER NOT NULL, stars INTEGER NOT NULL, par INTEGER, duration_s REAL NOT NULL, " +
              "cars_cleared INTEGER NOT NULL, goals_out INTEGER NOT NULL); CREATE INDEX plays_by_goal_set ON plays (kind, goal_set); PRAGMA user_version = 1;"
            : "";
        // Schema 1 is created from the SQL above; the current one comes from HistorySchema, so it
        // follows changes made there. The insert below names its columns, and these must exist in
        // both.
        if (schema == 1) command.ExecuteNonQuery();
        else HistorySchema.Create(connection);
        // The recursive query counts i from 1 to $rows and derives each row from it, so the
        // contents are the same on every run. For i = 1 it gives goal set police:4, 4 turns, 1
        // bonus use, 1 star, 31 cars cleared and 4 goals out.
        command.CommandText =
            "BEGIN; WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < $rows) " +
            "INSERT INTO plays (kind, finished_at, level, goal_set, seed, turns, bonus_uses, stars, par, duration_s, cars_cleared, goals_out) " +
            "SELECT 'level', '2026-12-22T12:00:00.0000000+01:00', i, 'police:' || (3 + i % 6), 5, 3 + i % 20, i % 3, i % 4, 9, 40.0 + i % 30, 30 + i % 40, 3 + i % 6 FROM n; COMMIT;";
        command.Parameters.AddWithValue("$rows", rows);
        // The guard is needed because the recursion yields its first row before testing the limit:
        // with 0 rows it would still insert one.
        if (rows > 0) command.ExecuteNonQuery();
        return folder;
    }

    // The game set up on the folder as the headless run sets it up; then the page opened and its frame timed.
    private static (double StartMs, double PageMs) InProcess(string folder)
    {
        // The clock starts before the options are built, so the start figure covers the whole
        // set-up and the first two frames.
        var clock = Stopwatch.StartNew();
        var options = new LaunchOptions { DataDir = folder, AssetsDir = BenchPaths.Assets, Seed = 5, Headless = true };
        var loop = GameRun.Start(options.ToHostOptions(new QuietPlatform(), new VirtualAudioDevice(), 540, 960),
            new GameScene(hulls => CarTemplates.RegisterAll(hulls))).Loop;
        for (var i = 0; i < 2; i++) loop.Frame(BenchGame.FrameSeconds);
        var start = clock.Elapsed.TotalMilliseconds;
        // Loading the history and settling for 60 frames happen after the start figure is taken
        // and before the clock restarts, so neither counts towards the page.
        PlayRecords.History.WaitUntilLoaded(TimeSpan.FromMinutes(1));
        for (var i = 0; i < 60; i++) loop.Frame(BenchGame.FrameSeconds);
        clock.Restart();
        // The page figure covers opening the window and the one frame that follows.
        UIHolder.StatisticsWindow!.Show();
        loop.Frame(BenchGame.FrameSeconds);
        var page = clock.Elapsed.TotalMilliseconds;
        // Tears down in order: the scene is told to quit, the active scene is cleared if it is
        // still this one, then the game's static state is reset for the next start in this
        // process.
        loop.Scene.NotifyQuit();
        if (Kelvane.Engine.Scene.Active == loop.Scene) Kelvane.Engine.Scene.Active = null;
        GameReset.ForNewRun();
        return (start, page);
    }

    /// <summary>
    /// Returns the first-frame time the started program reports itself, or null when its output has
    /// no JSON line or the line lacks that figure; the caller then records nothing for the round.
    /// </summary>
    private static double? FirstWindowFrame(string exe, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { exe, "--frames", "30", "--stats", "--data-dir", folder }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith('{'));
        if (line == null) return null;
        using var doc = JsonDocument.Parse(line);
        return doc.RootElement.TryGetProperty("firstFrameMs", out var first) ? first.GetDouble() : null;
    }

    /// <summary>
    /// Sorts a copy and takes the middle value, so a single slow run hardly moves the result. With
    /// an even count it takes the upper of the two middle values: 1, 2, 3, 4 gives 3. The list must
    /// not be empty.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
