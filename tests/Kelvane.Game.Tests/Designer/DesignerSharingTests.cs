/*
 * Feeds the share window level codes from the clipboard and files dropped on the game, good and
 * bad, and checks the message, the draft and the levels folder afterwards. Both ways in end in the
 * same AddedText, and an accepted level is stored under its content hash and becomes the draft.
 * Refusals are compared with a state taken beforehand: the draft's text, and for codes also the
 * bytes of the save. The good codes and most of the bad ones are derived from one small level,
 * Plain.
 */
using System.Text;
using Kelvane.Data;
using Kelvane.Data.Levels;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Scenes;
using Names = Kelvane.Designer.DesignerPanelBuilder.Names;

namespace Kelvane.Game.Tests.Designer;

/// <summary>"Add a level": a pasted code or a dropped file saved with its name and opened; a refused one says why and changes nothing else.</summary>
public class DesignerSharingTests
{
    /// <summary>
    /// The picture is 3 + 17 = 20 rows of five characters, with blue in the first two columns of
    /// three rows; its goal is three police cars.
    /// </summary>
    private static readonly string Plain = LevelPicture.File(string.Join('\n',
        [.. Enumerable.Repeat("bb...", 3), .. Enumerable.Repeat(".....", 17)]), "police;3", "Two blues");

    private static string CodeOf(string file) => LevelCode.Encode(Encoding.UTF8.GetBytes(file), GameScene.GridSize).Code!;

    /// <summary>
    /// Each row holds a label for the failure text, the clipboard's content and the exact message
    /// expected.
    /// </summary>
    public static TheoryData<string, string, string> Refused()
    {
        var good = CodeOf(Plain);
        // Changes the letter at index 10 whatever it is: an A becomes B and anything else becomes
        // A, so the code is sure to differ.
        var damaged = good[..10] + (good[10] == 'A' ? 'B' : 'A') + good[11..];
        var gas = Encoding.UTF8.GetBytes(Plain.Replace("police;3", "gas;3"));
        // The too long code exceeds the limit by its four-letter prefix. The last two are sealed
        // directly instead of through CodeOf, so that their wrapping is sound and only the version
        // or the level inside gives cause for refusal.
        return new TheoryData<string, string, string>
        {
            { "empty", "   ", DesignerTexts.ClipboardEmpty },
            { "not ours", "hello there", LevelTexts.CodeNotOurs },
            { "a letter changed", damaged, LevelTexts.CodeDamaged },
            { "cut short", good[..^6], LevelTexts.CodeDamaged },
            { "too long", "KLV1" + new string('A', LevelCode.MaxLength), LevelTexts.CodeTooLong(LevelCode.MaxLength) },
            { "newer", LevelCode.Seal(LevelCode.Deflated, LevelCode.Deflate(Encoding.UTF8.GetBytes(Plain)), version: 2), LevelTexts.CodeNewer },
            { "unplayable", LevelCode.Seal(LevelCode.Deflated, LevelCode.Deflate(gas)), LevelTexts.CodeUnplayable(LevelTexts.GoalNeverMet("gas")) },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedCodeShowsItsMessageAndNothingElseChanges(string what, string clipboard, string message)
    {
        using var game = new DesignerRun();
        game.OpenDesigner();
        game.Click(Names.Fill);
        var before = game.Designer.Draft.FileText;
        // Taking the focus away has the game write its save, so the bytes read next hold the
        // present state. The same is done before the comparison at the end, or a change still in
        // memory would go unseen.
        game.Run.Host.Scene.NotifyFocus(false);
        var save = File.ReadAllBytes(Path.Combine(game.Run.DataDir, SaveData.FileName));

        game.Platform.ClipboardText = clipboard;
        game.Click(Names.Share);
        game.UntilShown(game.Designer._shareWindow);
        game.Click("PasteButton", "ShareWindow");

        Assert.True(game.Designer._shareWindow.AddedText == message, $"{what}: \"{game.Designer._shareWindow.AddedText}\", not \"{message}\"");
        Assert.Equal(before, game.Designer.Draft.FileText);
        // The folder may exist as long as it is empty; the test of dropped files asks for more,
        // that it was never made.
        Assert.False(Directory.Exists(game.LevelsFolder) && Directory.EnumerateFileSystemEntries(game.LevelsFolder).Any(), $"{what}: a file was saved");
        game.Run.Host.Scene.NotifyFocus(false);
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(game.Run.DataDir, SaveData.FileName)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("folder")]
    [InlineData("large")]
    [InlineData("missing")]
    public void ADroppedFileThatIsNoLevelFileIsRefusedAtOnceAndNothingChanges(string what)
    {
        using var game = new DesignerRun();
        game.OpenDesigner();
        var folder = Path.Combine(game.Run.DataDir, "drops");
        Directory.CreateDirectory(folder);
        var path = what == "/dev/zero" ? what : Path.Combine(folder, what);
        // A pipe without a writer blocks whoever opens it for reading, and /dev/zero never comes
        // to an end, so a plain read of either would hang the game. The case "missing" creates
        // nothing, so its path leads nowhere.
        if (what == "fifo")
            using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)) mkfifo.WaitForExit();
        if (what == "folder") Directory.CreateDirectory(path);
        // A good level followed by spaces passes the limit by the length of Plain, so its size is
        // the one thing to refuse it for.
        if (what == "large") File.WriteAllText(path, Plain + new string(' ', LevelFile.MaxBytes));
        var before = game.Designer.Draft.FileText;

        TextInput.Drop(path);
        game.Frames(2);

        var expected = what == "large" ? LevelTexts.TooLarge(LevelFile.MaxBytes) : LevelTexts.Unreadable;
        Assert.Equal(expected, game.Designer._shareWindow.AddedText);
        Assert.Equal(before, game.Designer.Draft.FileText);
        Assert.False(Directory.Exists(game.LevelsFolder));
    }

    [Fact]
    public void APastedCodeAndADroppedFileAreSavedWithTheirNamesAndOpenedARefusedFileSaysWhy()
    {
        using var game = new DesignerRun();
        game.OpenDesigner();
        // Lower case, leading spaces and a line break are what a code may pick up on its way
        // through a message; it must still be read.
        game.Platform.ClipboardText = "  " + CodeOf(Plain).ToLowerInvariant() + "\n";
        game.Click(Names.Share);
        game.UntilShown(game.Designer._shareWindow);
        game.Click("PasteButton", "ShareWindow");

        Assert.Equal(DesignerTexts.Added("Two blues"), game.Designer._shareWindow.AddedText);
        Assert.Equal(Plain, game.Designer.Draft.FileText);
        var level = LevelFile.Read(Plain, GameScene.GridSize).Level!;
        // The file's name comes from the level's content hash, and its bytes are the level's text
        // unchanged, not the code that was pasted.
        Assert.Equal(Encoding.UTF8.GetBytes(Plain), File.ReadAllBytes(Path.Combine(game.LevelsFolder, level.ContentHash + LevelStore.Extension)));
        // The name typed shows the level's own.
        Assert.Equal("Two blues", game.Designer._shareWindow.TypedName);

        var folder = Path.Combine(game.Run.DataDir, "drops");
        Directory.CreateDirectory(folder);
        var broken = Path.Combine(folder, "broken.level");
        // A count of 0 lies below the least a goal may have, so the file can be read but its level
        // is refused.
        File.WriteAllText(broken, Plain.Replace("police;3", "police;0"));
        TextInput.Drop(broken);
        game.Frames(2);
        Assert.Equal(LevelTexts.GoalOutOfRange("police", 0, LevelCheck.MaxGoalCount), game.Designer._shareWindow.AddedText);
        Assert.Equal(Plain, game.Designer.Draft.FileText);

        var other = Path.Combine(folder, "other.level");
        File.WriteAllText(other, Plain.Replace("Two blues", "Dropped").Replace("police;3", "police;4"));
        TextInput.Drop(other);
        game.Frames(2);
        Assert.Equal(DesignerTexts.Added("Dropped"), game.Designer._shareWindow.AddedText);
        // The pasted level and the second dropped one make two files; the broken one in between
        // left none.
        Assert.Equal(2, Directory.GetFiles(game.LevelsFolder).Length);
        // Undo goes back to the level pasted before.
        game.Click("DoneButton", "ShareWindow");
        game.Run.Until(() => !game.Designer._shareWindow.IsActive, "the share window closing");
        game.Press(Key.Z);
        Assert.Equal(Plain, game.Designer.Draft.FileText);
    }
}
