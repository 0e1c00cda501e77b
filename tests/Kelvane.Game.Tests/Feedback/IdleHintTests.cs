/*
 * Lets the board stand idle past IdleHint.Delay and checks that the hint marks the largest group,
 * by bobbing or, with reduced motion, by a steady glow. A click, a pointer move or a cursor key
 * has to end it, and time during which the board takes no taps must not count as waiting. AddHint
 * attaches the component to a board made from a picture, while the key test uses the hint already
 * in its scene.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;

namespace Kelvane.Game.Tests.Feedback;

public class IdleHintTests
{
    // With reduced motion the group glows steadily instead of bobbing.
    [Theory]
    [InlineData("pointer moves", false)]
    [InlineData("click", false)]
    [InlineData("pointer moves", true)]
    public void AfterSixIdleSecondsTheLargestGroupBobsUntilThePlayerStirs(string stir, bool reducedMotion)
    {
        // A window left open by an earlier test would close the board to taps.
        Kelvane.Core.GameReset.ForNewRun();
        // The three yellow vehicles touch: the whole middle column, the front right cell and the
        // back left cell. The two blue ones, two cells long each, are kept apart by the middle
        // column, so yellow is the largest group.
        using var fixture = BoardFixture.FromPicture("byy\nbyb\nyyb", ("police", 2));
        var settings = Kelvane.Data.PlayerSettings.Defaults();
        settings.ReducedMotion = reducedMotion;
        Kelvane.Core.LiveSettings.Of(fixture.Host.Scene).Follow(settings);
        var hint = AddHint(fixture);
        var largest = fixture.Board.FindMatch(BoardAnalysis.LargestGroup(fixture.Board)!.Value.Cell).ToList();
        var rest = largest.Select(v => v.AssociatedVisual!.Transform.Position.Y).ToList();

        // With a delay of 6 seconds this is 350 frames, just short of it, and the next 30 go 20
        // past it.
        fixture.Host.RunFrames((int)(IdleHint.Delay * 60) - 10);
        Assert.False(hint.IsShowing);
        fixture.Host.RunFrames(30);
        Assert.True(hint.IsShowing);
        Assert.Equal(largest, hint.Group);
        var heights = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            fixture.Host.RunFrame();
            heights.Add(largest[0].AssociatedVisual!.Transform.Position.Y - rest[0]);
        }
        if (reducedMotion) Assert.True(heights.All(h => Math.Abs(h) < 0.0001f) && largest.All(v => VehicleAccent.Of(v)!.IsHinted), $"moved from {heights.Min()} to {heights.Max()}");
        else Assert.True(heights.Max() > 0.05f && heights.Min() >= -0.0001f, $"bob from {heights.Min()} to {heights.Max()}");
        // Only the largest group moves.
        foreach (var other in fixture.Board._tiles.Where(v => !largest.Contains(v)))
            Assert.False(other.AssociatedVisual?.GetComponent<VehicleAccent>()?.IsHinted ?? false);

        // Cell (1, 0) is the back of the middle column, so the click clears the hinted group
        // itself; resting heights are therefore compared only when the pointer moved.
        if (stir == "click") fixture.Board.HandleTap(new Vector2Int(1, 0));
        var pointer = new PointerState(new Vector2(300, 300), Held: stir == "click", Pressed: stir == "click", Released: false);
        fixture.Host.Scene.Pointer.Submit(pointer);
        fixture.Host.RunFrames(2);
        Assert.False(hint.IsShowing);
        if (stir != "click")
            Assert.Equal(rest, largest.Select(v => v.AssociatedVisual!.Transform.Position.Y).ToList());
    }

    [Fact]
    public void AKeyThatShowsOrMovesTheCursorStopsTheHintToo()
    {
        using var play = new Kelvane.Game.Tests.Controls.KeyPlay();
        var hint = play.Host.Scene.FindComponent<IdleHint>()!;
        foreach (var key in new[] { Key.Down, Key.Left })
        {
            play.WaitForTurn();
            play.Host.RunFrames((int)(IdleHint.Delay * 60) + 30);
            Assert.True(hint.IsShowing);
            play.Key(key);
            Assert.False(hint.IsShowing);
        }
    }

    [Fact]
    public void NoHintWhileTapsAreNotTaken()
    {
        // A window left open by an earlier test would close the board to taps.
        Kelvane.Core.GameReset.ForNewRun();
        using var fixture = BoardFixture.FromPicture("byy\nbyb", ("police", 2));
        var hint = AddHint(fixture);
        fixture.Board._canTap = false;
        fixture.Host.RunFrames((int)(IdleHint.Delay * 60) + 30);
        Assert.False(hint.IsShowing);
        // The wait starts when taps open again, not before.
        fixture.Board._canTap = true;
        // One second is well short of the delay; had the closed time counted, the hint would show
        // by now.
        fixture.Host.RunFrames(60);
        Assert.False(hint.IsShowing);
    }

    private static IdleHint AddHint(BoardFixture fixture)
    {
        var obj = fixture.Host.Scene.CreateObject("Hint");
        // The object stays inactive until _grid is set, so the component does not become active
        // without its board.
        obj.SetActive(false);
        var hint = obj.AddComponent<IdleHint>();
        hint._grid = fixture.Board;
        obj.SetActive(true);
        fixture.Host.RunFrame();
        return hint;
    }
}
