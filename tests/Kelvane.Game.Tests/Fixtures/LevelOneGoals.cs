namespace Kelvane.Game.Tests.Fixtures;

/// <summary>The repository's assets in a folder of their own, with level 1 asking for other goals.</summary>
internal sealed class LevelOneGoals : IDisposable
{
    /// <param name="goals">The goals line of a level file, such as "police;3,blue;12".</param>
    public LevelOneGoals(string goals)
    {
        Folder = Path.Combine(Path.GetTempPath(), "kelvane-goals-" + Guid.NewGuid().ToString("N")[..8]);
        foreach (var file in Directory.EnumerateFiles(TestAssets.Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(Folder, Path.GetRelativePath(TestAssets.Folder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        var level = Path.Combine(Folder, "Data", "test1");
        var lines = File.ReadAllText(level).Split('\n');
        lines[1] = goals;
        File.WriteAllText(level, string.Join('\n', lines));
    }

    public string Folder { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
