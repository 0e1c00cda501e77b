using System.Numerics;
using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;
using Kelvane.Visuals;

namespace Kelvane.Game.Tests.FirstHour;

/// <summary>The small rules of the first hour: the target, the coins' short form, the colours as deuteranopes see them.</summary>
public class FirstHourRulesTests
{
    // Turns the level can still be finished in, and what the display says under TURNS (par 3/4/5).
    [Theory]
    [InlineData(1, "★★★ ≤ 3")]
    [InlineData(3, "★★★ ≤ 3")]
    [InlineData(4, "★★ ≤ 4")]
    [InlineData(5, "★ ≤ 5")]
    [InlineData(6, "☆☆☆")]
    public void TheTargetIsTheBestStarStillWithinReach(int turns, string shown)
    {
        Assert.Equal(shown, TurnCounter.TargetFor(turns, new StarTurns(3, 4, 5)));
        Assert.Equal("", TurnCounter.TargetFor(turns, null));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(12979, "12979")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100K")]
    [InlineData(129_990, "129K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1.0M")]
    [InlineData(12_345_678, "12.3M")]
    [InlineData(1_000_000_000, "1.0B")]
    [InlineData(999_999_999_999, "999B")]
    [InlineData(1_000_000_000_000, "1000B")]
    public void TheDisplaysCoinsTakeFiveSignsAtMostAndNeverMoreThanTheCount(long coins, string shown)
    {
        var text = CoinText.Short(coins);
        Assert.Equal(shown, text);
        Assert.True(text.Length <= 5, text);
    }

    // The packs the levels use, and a set a deuteranope tells apart (blue, yellow, white, black).
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(-1, false)]
    public void APackIsFlaggedWhereTwoOfItsColoursLookAlikeToADeuteranope(int pack, bool alike)
    {
        var colours = pack < 0
            ? new[] { new Color(0f, 0.35f, 0.9f), new Color(0.95f, 0.85f, 0.1f), Color.White, Color.Black }
            : GameFixture.Pack(pack);
        Assert.Equal(alike, ColourVision.LooksAlike(colours));
    }

    // The same simulation as tools/deuteranopia.py gives: its output for the red of the second pack.
    [Fact]
    public void TheSimulationIsTheToolsOne()
    {
        Assert.True(Color.TryParseHtml("#CD0025", out var red));
        var seen = ColourVision.AsDeuteranope(red);
        Assert.Equal((129, 115, 27), ((int)MathF.Round(seen.R * 255), (int)MathF.Round(seen.G * 255), (int)MathF.Round(seen.B * 255)));
    }

    [Fact]
    public void TheHudShowsTheTargetAndItFallsAStarOnceATurnPassesIt()
    {
        using var game = new GameFixture();
        var counter = game.Host.Scene.FindComponents<TurnCounter>().Single();
        counter._par = _ => new StarTurns(1, 2, 3);
        counter._grid = game.Board;
        game.Board.ClearLevel();
        game.Board.LoadLevel(LevelFallback.Read(1));
        game.Host.RunFrame();
        Assert.Equal("★★★ ≤ 1", counter.Target);
        game.Board.HandleTap(BoardAnalysis.LargestGroup(game.Board)!.Value.Cell);
        game.Host.RunFrame();
        // The turn under way may be the last: it can still earn three.
        Assert.Equal("★★★ ≤ 1", counter.Target);
        game.Host.RunUntil(() => game.Board.CanTap && !game.Board.IsMoving, 600, "the turn's end");
        game.Host.RunFrame();
        Assert.Equal(game.Board.IsLevelFinished() ? "★★★ ≤ 1" : "★★ ≤ 2", counter.Target);
    }
}
