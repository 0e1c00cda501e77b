/*
 * Listens to the pop that a cleared group makes, by finding the entries in the SoundManager's list
 * whose object name contains the sound's name. A large and a small group are tapped in turn; the
 * level heard from each is compared with the volume that PlayGroupClear requests for that size,
 * scaled by the effects volume, or with 0 when sound is off. A refused tap has to leave no pop
 * behind.
 */
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;
using Kelvane.Util;

namespace Kelvane.Game.Tests.Feedback;

public class GroupClearSoundTests : IDisposable
{
    /// <summary>
    /// PlayerSettings.Current is static and outlives the test, so the volume goes back to 1 after
    /// each case.
    /// </summary>
    public void Dispose() => PlayerSettings.Current.EffectsVolume = 1f;

    [Theory]
    [InlineData(true, 1.0f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 1.0f)]
    public void AClearedGroupPopsOnceLouderForALargerGroupWithinTheEffectsVolumeAndTheSwitch(bool soundOn, float effects)
    {
        using var game = new GameFixture();
        FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        SoundManager.SetIsSoundOn(soundOn);
        PlayerSettings.Current.EffectsVolume = effects;
        game.Host.RunFrames(2);
        var board = game.Board;

        var (large, largeHeard) = Clear(game, BoardAnalysis.LargestGroup(board)!.Value.Cell);
        // The first tap closes the board, so the second has to wait until taps are taken again.
        game.Host.RunUntil(() => board.WouldAcceptTap, 600, "the next tap");
        var (small, smallHeard) = Clear(game, SmallestGroup(board));

        Assert.True(large > small, $"groups of {large} and {small}");
        var louder = AskedVolume(large);
        var softer = AskedVolume(small);
        Assert.True(louder > softer);
        // A requested volume of 0.8 at effects 0.5 has to be heard at 0.4; the comparison is to
        // three decimals.
        Assert.Equal(soundOn ? louder * effects : 0f, largeHeard, 3);
        Assert.Equal(soundOn ? softer * effects : 0f, smallHeard, 3);
    }

    [Fact]
    public void ARefusedClickMakesNoClearingSound()
    {
        using var game = new GameFixture();
        FeedbackBuilder.Build(game.Host.Scene, game.Board, game.Ui);
        game.Host.RunFrames(2);
        var board = game.Board;
        var lone = Cells(board).First(c => board._tileGrid[c.X, c.Y] != null && board.FindMatch(c).Count == 1);
        board.HandleTap(lone);
        game.Host.RunFrames(2);
        Assert.DoesNotContain(SoundManager.Instance.Sounds, s => s.source.SceneObject.Name.Contains(FeedbackSounds.GroupClear, StringComparison.Ordinal));
    }

    // Taps the group and returns its size and the level its sound is heard at (volume times the effects mix).
    private static (int Size, float Heard) Clear(GameFixture game, Vector2Int cell)
    {
        // The size is read first, because the tap starts clearing the group.
        var size = game.Board.FindMatch(cell).Count;
        var before = Pops().Count;
        game.Board.HandleTap(cell);
        var pops = Pops();
        Assert.Equal(before + 1, pops.Count);
        var source = pops[^1].source;
        Assert.NotNull(source.Clip);
        return (size, source.Volume * source.Mix);
    }

    private static List<SoundInstance> Pops() =>
        SoundManager.Instance.Sounds.Where(s => s.source.SceneObject.Name.Contains(FeedbackSounds.GroupClear, StringComparison.Ordinal)).ToList();

    // The volume asked for, read back from what a fresh pop of that size asks the manager for.
    private static float AskedVolume(int size)
    {
        // This plays a real pop, so it is called only after both taps have been measured and
        // counted.
        var before = Pops().Count;
        FeedbackSounds.PlayGroupClear(size);
        var volume = Pops()[^1].RequestedVolume;
        Assert.Equal(before + 1, Pops().Count);
        return volume;
    }

    private static Vector2Int SmallestGroup(GridManager board) =>
        Cells(board).Where(c => board._tileGrid[c.X, c.Y] != null && board.FindMatch(c).Count >= 2).MinBy(c => board.FindMatch(c).Count);

    private static IEnumerable<Vector2Int> Cells(GridManager board)
    {
        for (var x = 0; x < board._gridSize.X; x++)
        for (var y = 0; y < board._gridSize.Y; y++)
            yield return new Vector2Int(x, y);
    }
}
