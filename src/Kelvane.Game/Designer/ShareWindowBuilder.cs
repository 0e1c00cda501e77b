/*
 * Builds the share window's widgets in code and hands them to a ShareWindow component, which fills
 * and reads them from then on. Build frames an overlay with a card, lays the rows out on the card
 * from top to bottom, then puts the component on the overlay and assigns its fields. Save, Copy
 * and Paste get their listeners in ShareWindow.Initialize, which Build does not call, so the
 * caller has to. Vertical offsets grow downwards, from -292 for the name's caption to 316 for
 * Done, so a row made taller means moving those below it.
 */
using System.Numerics;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Designer;

/// <summary>The share window: the name field, Save and Copy with their line, then "Add a level" with Paste, and Done.</summary>
internal static class ShareWindowBuilder
{
    public static ShareWindow Build(Transform parent)
    {
        // The sorting order is the goals window's own, so changing it there moves this window too.
        var (overlay, card) = WindowBuilder.Frame(parent, "ShareWindow", new Vector2(470, 760), GoalsWindowBuilder.SortingOrder,
            DesignerTexts.ShareTitleKey, 260f, UiPalette.Blue, UiPalette.BlueDark);
        var c = card.Transform;

        Caption(c, "NameCaption", DesignerTexts.NameCaptionKey, 24f, UiPalette.InkSoft, new Vector2(400, 30), offset: new Vector2(0, -292), align: TextAlign.Left);
        var field = Panel(c, "NameField", new Vector2(410, 60), Color.White, radius: 16f, offset: new Vector2(0, -248));
        field.BorderColor = UiPalette.Blue;
        field.BorderWidth = 3f;
        // The bar is the caret: TextField rewrites this label as the typed text plus "|" at each
        // change.
        var text = Label(field.Transform, "Text", "|", 28f, UiPalette.Ink, new Vector2(386, 44), align: TextAlign.Left);
        // Narrower by 20 and shifted by 10, the prompt starts 20 to the right of the text's left
        // edge, clear of the caret, and ends at the same right edge.
        var prompt = Caption(field.Transform, "Prompt", DesignerTexts.NamePromptKey, 24f, UiPalette.Track, new Vector2(366, 44), offset: new Vector2(10, 0),
            align: TextAlign.Left);
        var typing = field.SceneObject.AddComponent<TextField>();
        typing._text = text;
        typing._prompt = prompt;
        // Replaces the field's default of 24; the limit counts UTF-16 units, so an emoji outside
        // the basic plane takes two.
        typing._most = LevelFile.MaxNameLength;

        var save = PillButton(c, "SaveButton", DesignerTexts.SaveKey, 30f, new Vector2(190, 68), UiPalette.Green, UiPalette.GreenDark, offset: new Vector2(-104, -170));
        var copy = PillButton(c, "CopyButton", DesignerTexts.CopyKey, 30f, new Vector2(190, 68), UiPalette.Blue, UiPalette.BlueDark, offset: new Vector2(104, -170));
        var code = Label(c, "Code", "", 17f, UiPalette.InkSoft, new Vector2(420, 26), offset: new Vector2(0, -122));
        // The array's length is the most lines ShareWindow wraps a message into. ToArray matters:
        // a lazy query would create new labels at each enumeration.
        var result = Enumerable.Range(0, 2).Select(i => Label(c, "Result" + i, "", 20f, UiPalette.GreenDark, new Vector2(440, 24),
            offset: new Vector2(0, -90 + i * 24))).ToArray();
        // The lines are broken already: each keeps to its own, smaller at the largest text size if it must.
        foreach (var line in result) line.MaxLines = 1;

        var rule = Panel(c, "Rule", new Vector2(400, 3), UiPalette.TileBorder, radius: 1f, offset: new Vector2(0, -50));
        rule.RaycastTarget = false;
        Caption(c, "AddCaption", DesignerTexts.AddALevelKey, 28f, UiPalette.Ink, new Vector2(400, 36), offset: new Vector2(0, -12));
        Caption(c, "AddHint", DesignerTexts.AddHintKey, 19f, UiPalette.InkSoft, new Vector2(430, 26),
            offset: new Vector2(0, 26));
        Caption(c, "AddHint2", DesignerTexts.AddHintFileKey, 19f, UiPalette.InkSoft, new Vector2(430, 26),
            offset: new Vector2(0, 52));
        var paste = PillButton(c, "PasteButton", DesignerTexts.PasteCodeKey, 28f, new Vector2(270, 68), UiPalette.Purple, UiPalette.PurpleDark,
            offset: new Vector2(0, 110));
        // Four lines, at 164, 190, 216 and 242; a fifth at 268 would run into Done, whose top edge
        // is at 281.
        var added = Enumerable.Range(0, 4).Select(i => Label(c, "Added" + i, "", 20f, UiPalette.GreenDark, new Vector2(440, 26),
            offset: new Vector2(0, 164 + i * 26))).ToArray();
        foreach (var line in added) line.MaxLines = 1;

        var done = PillButton(c, "DoneButton", DesignerTexts.DoneKey, 30f, new Vector2(200, 70), UiPalette.Navy, UiPalette.NavyDark, offset: new Vector2(0, 316));
        done.AddListener(UiSound.Click);

        var window = overlay.SceneObject.AddComponent<ShareWindow>();
        // ShareWindow uses the name field without a null check, so it must be set before the
        // window is shown.
        window._name = typing;
        window._saveButton = save;
        window._copyButton = copy;
        window._pasteButton = paste;
        window._code = code;
        window._result = result;
        window._added = added;
        window._doneButton = done;
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.SettingsWindow, UiAnimations.CalmSettingsWindow);
        return window;
    }
}
