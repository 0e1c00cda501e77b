/*
 * Plays the whole game through a DailyRun and checks what asking for a hint does to the coins, the
 * record on disk, the board and the play history. Each test sets the coins itself, lets the board
 * come to rest, asks with the H key, the button or a direct call, and then runs frames, because
 * the answer shows up over frames and not on return. Small helpers fetch the click mark and the
 * price button, and read or serialise a save record for comparison.
 */
using Kelvane.Core;
using Kelvane.Data;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Hints;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Hints;

/// <summary>The hint through the whole game: where it is offered, what it costs, what it writes and when it goes.</summary>
public class HintTests
{
    private static readonly DateTime Morning = new(2026, 12, 25, 10, 0, 0);

    private static ClickMark Mark(DailyRun run) => run.Hint._mark!;

    private static HintButton Button(DailyRun run) => run.Host.Scene.FindComponent<HintButton>()!;

    /// <summary>
    /// Reads the record from the data folder rather than from GameController.Save, so a test sees
    /// what was really written; an unreadable file fails here, before any field is compared.
    /// </summary>
    private static SaveData SavedRecord(DailyRun run)
    {
        using var file = File.OpenRead(Path.Combine(run.DataDir, SaveData.FileName));
        Assert.True(SaveDataFormat.TryRead(file, out var data));
        return data;
    }

    private static byte[] Written(SaveData data)
    {
        using var bytes = new MemoryStream();
        SaveDataFormat.Write(bytes, data);
        return bytes.ToArray();
    }

    [Fact]
    public void AHintInALevelSpendsItsPriceAndWritesTheRecordWithOnlyTheCoinsChanged()
    {
        using var run = new DailyRun(Morning);
        run.TakeTurn();
        GameController.Save.Coins = 500;
        // Losing focus gets the record written: the 500 coins are set only in memory, and the file
        // read next must already hold them.
        run.Host.Scene.NotifyFocus(false);
        var before = SavedRecord(run);
        Assert.Equal(500, before.Coins);
        run.UntilAtRest();
        Assert.Equal(HintPrices.Level.ToString(System.Globalization.CultureInfo.InvariantCulture), Button(run).PriceText);

        Keyboard.Press(Key.H);
        run.Until(() => run.Hint.IsShown, "the hint shown");

        var after = SavedRecord(run);
        Assert.Equal(500 - HintPrices.Level, after.Coins);
        Assert.Equal((before.CurrentLevel, before.CurrentLevelTotal, before.VibrationEnabled, before.SoundsEnabled),
            (after.CurrentLevel, after.CurrentLevelTotal, after.VibrationEnabled, after.SoundsEnabled));
        // The file is the record written as ever, byte for byte, with the new coins.
        before.Coins -= HintPrices.Level;
        // Comparing bytes also covers whatever the tuple above leaves out.
        Assert.Equal(Written(before), File.ReadAllBytes(Path.Combine(run.DataDir, SaveData.FileName)));
        // The counter counts down to the new total.
        var counter = run.Host.Scene.FindComponent<CoinCounter>()!;
        // The counter may still be running down when the file already holds the new total, so its
        // value is waited for.
        run.Until(() => counter.Shown == 500 - HintPrices.Level, "the coins counted down");

        // Asked again on the same board: shown already, nothing more spent.
        Keyboard.Press(Key.H);
        run.Frames(30);
        Assert.Equal(500 - HintPrices.Level, SavedRecord(run).Coins);
    }

    [Fact]
    public void TheHintsClickTakenThroughThePointerClearsWhatItShowedAndTheLevelsRowCountsIt()
    {
        using var run = new DailyRun(Morning);
        GameController.Save.Coins = 1000;
        run.UntilAtRest();
        run.ClickUi(Button(run)._panel!);
        run.Until(() => run.Hint.IsShown, "the hint shown");
        var shown = Mark(run).Marked.ToArray();
        Assert.NotEmpty(shown);
        Assert.All(shown, v => Assert.True(VehicleAccent.Of(v)!.IsSuggested));
        Assert.Equal("HINT", Mark(run).Caption);

        // The tile is read before the click, since the click is to remove this vehicle along with
        // the others marked.
        var cell = shown[0].FrontTile;
        var turns = run.Grid.Turns;
        run.ClickCell(cell);
        run.Frames(2);
        Assert.Equal(turns + 1, run.Grid.Turns);
        Assert.False(Mark(run).IsShown);
        foreach (var vehicle in run.Grid.Vehicles) Assert.False(VehicleAccent.Of(vehicle)?.IsSuggested ?? false);
        Assert.All(shown, v => Assert.False(v.IsAlive));

        // A finished board takes no more turns, but frames go on until the window opens. The cap
        // of 60 rounds ends the loop if the level is never finished, and the checks below then
        // fail.
        for (var turn = 0; turn < 60 && !UIHolder.LevelFinishedWindow!.IsShown; turn++)
        {
            if (!run.Grid.IsLevelFinished()) run.TakeTurn();
            run.Frames(5);
        }
        Assert.Equal(1, PlayRecords.LastResult!.Hints);
        Assert.Equal(1, Assert.Single(PlayRecords.History.Rows(PlayRecord.LevelKind)).Hints);
        var score = run.Host.Scene.FindComponent<LevelScoreView>()!;
        Assert.True(score.HintTagShown);
        Assert.Equal("with 1 hint", score.HintTagText);
    }

    [Fact]
    public void TheScoredTryAndItsPlaybackTakeNoHintAndPracticeTakesOneForFree()
    {
        using var run = new DailyRun(Morning);
        GameController.Save.Coins = 1000;
        run.StartDaily();
        Assert.True(run.Daily.Try!.Scored);
        run.UntilAtRest();
        // Price tells two cases apart: null means no hint is on offer, as here, and 0 further down
        // means a free one.
        Assert.Null(run.Hint.Price);
        Assert.False(Button(run).IsShown);
        Keyboard.Press(Key.H);
        run.Frames(60);
        // Ask is called directly too, so the refusal is shown to hold without the key; Shown
        // staying at 0 also rules out a hint that came and went.
        run.Hint.Ask();
        run.Frames(60);
        Assert.False(run.Hint.IsThinking || run.Hint.IsShown);
        Assert.Equal(0, run.Hint.Shown);

        run.PlayToResult();
        run.Daily.Watch();
        run.Frames(30);
        Assert.Null(run.Hint.Price);
        run.Hint.Ask();
        run.Frames(30);
        Assert.Equal(0, run.Hint.Shown);
        run.Daily.SkipWatch();
        run.Daily.Leave();
        run.Frames(5);

        // The date again is practice: free, and the coins stay.
        run.StartDaily();
        Assert.False(run.Daily.Try!.Scored);
        run.UntilAtRest();
        Assert.Equal(0, run.Hint.Price);
        Assert.True(Button(run).IsShown);
        Assert.Equal(HintTexts.Free, Button(run).PriceText);
        Keyboard.Press(Key.H);
        run.Until(() => run.Hint.IsShown, "the practice hint shown", 60 * 60 * 3);
        Assert.Equal(1000, GameController.Save.Coins);
        Assert.Empty(PlayRecords.History.Rows(PlayRecord.LevelKind));
    }

    [Fact]
    public void WithTooFewCoinsNothingIsPlannedOrSpentAndTheBoardSaysWhy()
    {
        using var run = new DailyRun(Morning);
        // One coin short of the price is the closest case that must be refused.
        GameController.Save.Coins = HintPrices.Level - 1;
        run.UntilAtRest();
        Keyboard.Press(Key.H);
        run.Frames(30);
        Assert.False(run.Hint.IsThinking || run.Hint.IsShown);
        Assert.Equal(HintPrices.Level - 1, GameController.Save.Coins);
        Assert.Equal(HintTexts.NotEnoughCoins, UIHolder.BoardNotice!.LastText);
    }
}
