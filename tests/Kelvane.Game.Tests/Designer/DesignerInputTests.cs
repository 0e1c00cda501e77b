using System.Text;
using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes;
using Names = Kelvane.Designer.DesignerPanelBuilder.Names;

namespace Kelvane.Game.Tests.Designer;

/// <summary>A level made in the designer with the mouse, the keys and typed text, kept as its file and shared as its code.</summary>
public class DesignerInputTests
{
    // Front row on top: two blue cars side by side, a police car and a green car behind it in the middle.
    private static readonly string Made = LevelPicture.File(string.Join('\n',
        [.. Enumerable.Repeat("bbc..", 4), "..c..", .. Enumerable.Repeat("..g..", 4), .. Enumerable.Repeat(".....", 11)]),
        "police;2,yellow;20", "Rush hour");

    [Fact]
    public void ALevelMadeWithTheMouseKeysAndTypingIsSavedAsItsFileAndCopiedAsItsCodeByteForByte()
    {
        using var game = new DesignerRun();
        game.OpenDesigner();

        // The mouse: a police car at the front of the middle column, then two blue cars of four at the front left.
        game.Click(Names.Chip("police"));
        game.ClickCell(new Vector2Int(2, 19));
        game.Click(Names.Chip("blue"));
        game.Click(Names.LengthDown);
        game.ClickCell(new Vector2Int(0, 19));
        game.ClickCell(new Vector2Int(1, 19));
        // The keys: green (the fourth colour), the cursor shown, a step back behind the police car, a car there.
        game.Press(Key.Digit4);
        game.Press(Key.Down);
        game.Press(Key.Down);
        game.Press(Key.Enter);
        // A stray purple car, and Z takes it back.
        game.Press(Key.Digit1);
        game.ClickCell(new Vector2Int(4, 19));
        game.Press(Key.Z);

        // The goals: the police car brought its own; yellow added and raised, police lowered.
        game.Click(Names.Goals);
        game.UntilShown(game.Designer._goalsWindow);
        game.Click("Add_yellow", "GoalsWindow");
        for (var i = 0; i < 5; i++) game.Click("Plus", "GoalRow1");
        game.Click("Minus", "GoalRow0");
        game.Click("DoneButton", "GoalsWindow");
        game.Run.Until(() => !game.Designer._goalsWindow.IsActive, "the goals window closing");

        // Named by typing, one letter taken back, and saved; then its code copied.
        game.Click(Names.Share);
        game.UntilShown(game.Designer._shareWindow);
        game.Type("Rush hourr");
        game.Press(Key.Backspace);
        game.Click("SaveButton", "ShareWindow");
        Assert.Equal(DesignerTexts.Saved("Rush hour"), game.Designer._shareWindow.ResultText);
        game.Click("CopyButton", "ShareWindow");
        Assert.Equal(DesignerTexts.Copied, game.Designer._shareWindow.ResultText);

        var level = LevelFile.Read(Made, GameScene.GridSize).Level!;
        var saved = Path.Combine(game.LevelsFolder, level.ContentHash + LevelStore.Extension);
        Assert.Equal(Made, game.Designer.Draft.FileText);
        Assert.Equal(Encoding.UTF8.GetBytes(Made), File.ReadAllBytes(saved));
        var code = game.Platform.ClipboardText!;
        var (decoded, file, problem) = LevelCode.Decode(code, GameScene.GridSize);
        Assert.Null(problem);
        Assert.Equal(File.ReadAllBytes(saved), file);
        Assert.Equal(Made, decoded!.Text);
        Assert.Equal(code, LevelCode.Encode(file, GameScene.GridSize).Code);
    }
}
