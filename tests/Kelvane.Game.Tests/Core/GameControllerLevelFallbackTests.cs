/*
 * Launches whole games on a private copy of the asset folder whose level files have been damaged,
 * then checks which level is played and what is logged. The constructor makes the copy, a test
 * spoils it, and only then is GameFixture built on it, because the level is loaded during the
 * launch. LevelOneGoals takes the expected goals from outside the spoiled copy, so a damaged file
 * cannot supply its own answer. Dispose deletes the copy.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;

namespace Kelvane.Game.Tests.Core;

public sealed class GameControllerLevelFallbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own folder
    /// and spoiled files never leak into another case.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "kelvane-levels-" + Guid.NewGuid().ToString("N"));

    public GameControllerLevelFallbackTests()
    {
        // The repository's assets, with their level files open to spoiling.
        foreach (var file in Directory.EnumerateFiles(TestAssets.Folder, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_assets, Path.GetRelativePath(TestAssets.Folder, file));
            // File.Copy does not create folders, so the target's folder has to exist first; the
            // call does nothing when it already does.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }

    public void Dispose()
    {
        // A copy that cannot be deleted, for example because a file is still open, must not fail a
        // test that has passed.
        try { Directory.Delete(_assets, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Must run before the GameFixture is built; a file spoiled later would not affect the level
    /// loaded at launch.
    /// </summary>
    private void Spoil(int level, string fault)
    {
        var path = Path.Combine(_assets, "Data", "test" + level);
        switch (fault)
        {
            case "missing": File.Delete(path); break;
            case "empty": File.WriteAllText(path, ""); break;
            // All the original text stays in place; one extra line break is enough for the tests
            // to expect no level from the file.
            case "final line break": File.AppendAllText(path, "\n"); break;
            // A mistyped fault name fails the test instead of leaving the file whole.
            default: throw new ArgumentException(fault);
        }
    }

    private static List<KeyValuePair<string, int>> LevelOneGoals()
    {
        using var _ = TestAssets.Use();
        // ToList copies the goals before the using scope ends, and as a list they are compared in
        // order too.
        return LevelDescriptor.CreateFromFile("test1")!.goals.ToList();
    }

    private static List<string> FallbackErrors(GameFixture game) =>
        game.LogSink.Errors.Where(e => e.StartsWith("Level file ", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData(2, "missing")]
    [InlineData(3, "final line break")]
    [InlineData(5, "empty")]
    public void ALevelFileThatGivesNoLevelIsLoggedByNameAndLevelOneIsPlayed(int level, string fault)
    {
        Spoil(level, fault);
        // The total differs from the level on purpose: the counter shows total + 1, here 8,
        // whichever level file is played.
        using var game = new GameFixture(new SaveData { CurrentLevel = level, CurrentLevelTotal = 7 }, _assets);

        var error = Assert.Single(FallbackErrors(game));
        Assert.Contains($"\"Data/test{level}\"", error);
        Assert.Contains("level 1", error);
        Assert.Equal(LevelOneGoals(), game.Board._goals!.ToList());
        Assert.NotEmpty(game.Board._tiles);

        // The game goes on with its own numbering.
        Assert.Equal("8", game.Counter);
        Assert.Equal("8", GameFixture.Parameter(game.LevelEvents("start")[^1], "cbp_level_current"));
        GameController.LevelFinished();
        // The saved level advances from the one asked for, not from the fallback: 5 becomes 6, not
        // 2.
        Assert.Equal(level + 1, GameFixture.Save.CurrentLevel);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    public void WhenLevelOneFailsTooTheBuiltInLevelWithThreePoliceCarsIsPlayed(int level)
    {
        Spoil(level, "missing");
        if (level != 1) Spoil(1, "final line break");
        using var game = new GameFixture(new SaveData { CurrentLevel = level }, _assets);

        var errors = FallbackErrors(game);
        // Level 4 fails and then level 1 fails, which logs two errors; when level 1 is the one
        // asked for there is a single error, and errors[0] and errors[^1] are the same line.
        Assert.Equal(level == 1 ? 1 : 2, errors.Count);
        Assert.Contains($"\"Data/test{level}\"", errors[0]);
        Assert.Contains("\"Data/test1\"", errors[^1]);
        Assert.Contains("built-in", errors[^1]);
        Assert.Equal(new[] { KeyValuePair.Create("police", 3) }, game.Board._goals!.ToList());
        Assert.Equal(new[] { KeyValuePair.Create("police", 0) }, game.Board._goalCounters.ToList());
        Assert.Equal("1", game.Counter);
        Assert.Single(game.LevelEvents("start"));
        Assert.True(game.Board.WouldAcceptTap);
    }

    [Theory]
    [InlineData("police;0,ambulance;0,firefighter;0")]
    [InlineData("police;-5,ambulance;0")]
    public void ALevelWhoseGoalsAreAllZeroOrLessIsUnreadableAndLevelOneIsPlayedInItsPlace(string goals)
    {
        var path = Path.Combine(_assets, "Data", "test4");
        var lines = File.ReadAllText(path).Split('\n');
        // The goals stand on the second line. Splitting and joining on the same character leaves
        // the rest unchanged, so only the goals can make the file unreadable.
        lines[1] = goals;
        File.WriteAllText(path, string.Join('\n', lines));

        using var game = new GameFixture(new SaveData { CurrentLevel = 4, CurrentLevelTotal = 3 }, _assets);

        Assert.Contains(FallbackErrors(game), e => e.Contains("\"Data/test4\" could not be read; playing level 1", StringComparison.Ordinal));
        // One line is logged for each dropped goal: three for the first row, two for the second.
        Assert.Equal(goals.Split(',').Length, FallbackErrors(game).Count(e => e.EndsWith("is dropped.", StringComparison.Ordinal)));
        Assert.Equal(LevelOneGoals(), game.Board._goals!.ToList());
        Assert.All(game.Board._goals!.Values, count => Assert.True(count > 0));
        // The level is playable, not won from its load.
        Assert.True(game.Board.WouldAcceptTap);
        Assert.False(GameController.IsUIActive());
        Assert.Empty(game.LevelEvents("finish"));
    }

    [Fact]
    public void ASavedLevelPastTheLastIsClampedToTheLastFile()
    {
        // Level 9 lies past the end, so the launch lowers it to MaxLevel and plays test6 without a
        // fallback error.
        using var game = new GameFixture(new SaveData { CurrentLevel = 9, CurrentLevelTotal = 8 }, _assets);
        Assert.Equal(SaveData.MaxLevel, GameFixture.Save.CurrentLevel);
        Assert.Empty(FallbackErrors(game));
        using var _ = TestAssets.UseRoot(_assets);
        Assert.Equal(LevelDescriptor.CreateFromFile("test6")!.goals.ToList(), game.Board._goals!.ToList());
    }
}
