/*
 * Creates the scene objects of the designer's panel once and hands them to a DesignerPanel, which
 * places and updates them from then on. A stretched root holds the background card, and the chips,
 * pills and difficulty card hang directly on that card, because DesignerPanel.Arrange measures
 * their places from the card's corner. Arrange also replaces the sizes given here for the card,
 * its buttons and the difficulty card, while parts inside a chip keep theirs. The order of each
 * button array matters, since the grids and ShowTools go by index.
 */
using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Models;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.Designer;

/// <summary>Builds the designer's panel (hidden): the difficulty card, the palette, the length, the edit tools and the actions.</summary>
internal static class DesignerPanelBuilder
{
    /// <summary>The names of the buttons, as tests and the key walk find them.</summary>
    public static class Names
    {
        public const string Erase = "EraseChip";
        public const string LengthDown = "LengthDown";
        public const string LengthUp = "LengthUp";
        public const string Undo = "UndoButton";
        public const string Redo = "RedoButton";
        public const string Clear = "ClearButton";
        public const string Fill = "FillButton";
        public const string Goals = "GoalsButton";
        public const string Try = "TryButton";
        public const string Share = "ShareButton";
        public const string Close = "CloseDesignerButton";

        /// <summary>The palette chip of a kind.</summary>
        public static string Chip(string id) => "Chip_" + id;
    }

    public static DesignerPanel Build(Transform parent, DesignerLayout layout)
    {
        var holder = new SceneObject("DesignerPanel", parent);
        var root = holder.AddComponent<UIElement>();
        root.Stretch = true;
        // The root stretches over its parent's whole area, so it must not catch the pointer
        // itself, or it would cover what lies outside the card.
        root.RaycastTarget = false;

        var background = Panel(holder.Transform, "Background", new Vector2(524, 300), UiPalette.Bar, UiPalette.BarBottom, radius: 26f, shadow: 0.3f);
        background.BorderColor = Color.White;
        background.BorderWidth = 3f;
        var b = background.Transform;

        // The null at the end is the eraser. ShowTools compares each id with the chosen brush, so
        // a null brush highlights that last chip. Seven kinds and the eraser make 8 chips: one row
        // with the 8 columns of portrait, two rows with the 4 of the wide layout.
        var ids = DealRules.Colours.Concat(DealRules.GoalVehicles).Select(id => (string?)id).Append(null).ToArray();
        var palette = ids.Select(id => id == null ? EraseChip(b) : Chip(b, id)).ToArray();

        var down = PillButton(b, Names.LengthDown, DesignerTexts.MinusKey, 30f, new Vector2(40, 50), UiPalette.Blue, UiPalette.BlueDark);
        var value = Panel(b, "LengthValue", new Vector2(44, 50), UiPalette.Tile, radius: 14f);
        value.BorderColor = UiPalette.TileBorder;
        value.BorderWidth = 2f;
        var valueLabel = Label(value.Transform, "Value", "4", 28f, UiPalette.Ink, new Vector2(44, 40));
        // The value is a Button too because the length row is an array of buttons: Grid then gives
        // it the middle one of three equal cells, and the key walk passes through it.
        var valueButton = value.SceneObject.AddComponent<Button>();
        var up = PillButton(b, Names.LengthUp, DesignerTexts.PlusKey, 30f, new Vector2(40, 50), UiPalette.Blue, UiPalette.BlueDark);

        // Undo and redo must stay first and second: ShowTools dims them as _edit[0] and _edit[1].
        // With the wide layout's 2 columns they form the upper row, clear and fill the lower.
        var edit = new[]
        {
            PillButton(b, Names.Undo, DesignerTexts.UndoKey, 22f, new Vector2(84, 50), UiPalette.Navy, UiPalette.NavyDark),
            PillButton(b, Names.Redo, DesignerTexts.RedoKey, 22f, new Vector2(84, 50), UiPalette.Navy, UiPalette.NavyDark),
            PillButton(b, Names.Clear, DesignerTexts.ClearKey, 22f, new Vector2(84, 50), UiPalette.Red, UiPalette.RedDark),
            PillButton(b, Names.Fill, DesignerTexts.FillKey, 22f, new Vector2(84, 50), UiPalette.Purple, UiPalette.PurpleDark),
        };
        var actions = new[]
        {
            PillButton(b, Names.Goals, DesignerTexts.GoalsKey, 24f, new Vector2(110, 52), UiPalette.Orange, UiPalette.OrangeDark),
            PillButton(b, Names.Try, DesignerTexts.TryKey, 26f, new Vector2(110, 52), UiPalette.Green, UiPalette.GreenDark),
            PillButton(b, Names.Share, DesignerTexts.ShareKey, 24f, new Vector2(110, 52), UiPalette.Blue, UiPalette.BlueDark),
            PillButton(b, Names.Close, DesignerTexts.CloseKey, 24f, new Vector2(110, 52), UiPalette.Navy, UiPalette.NavyDark),
        };

        var panel = holder.AddComponent<DesignerPanel>();
        panel._root = root;
        panel._background = background;
        panel._difficulty = BuildDifficulty(b);
        panel._palette = palette;
        panel._paletteIds = ids;
        panel._length = [down, valueButton, up];
        panel._lengthValue = valueLabel;
        panel._edit = edit;
        panel._actions = actions;
        panel._layout = layout;
        // Hidden, the panel skips its LateUpdate; the first Show(true) activates the holder and
        // arranges everything for the window as it then is.
        holder.SetActive(false);
        return panel;
    }

    // A car of the kind, as the goal tiles show it, with its colour's symbol when car symbols are on.
    private static Button Chip(Transform parent, string id)
    {
        var chip = Panel(parent, Names.Chip(id), new Vector2(56, 56), UiPalette.Tile, radius: 16f);
        chip.BorderColor = UiPalette.TileBorder;
        chip.BorderWidth = 2f;
        // Every id of the palette must be in the standard catalogue, as the icon's key is read
        // from the entry without a check.
        var kind = Kelvane.Vehicles.VehicleCatalogue.Standard.Find(id)!;
        var icon = new ModelSprite("chip_" + id, CarTemplates.Folder + kind.IconKey, yaw: 35f, pitch: 28f, aspect: 1.4f);
        Image(chip.Transform, "Icon", icon, new Vector2(52, 38));
        if (GoalSymbolBuilder.Attach(chip.Transform, id) is { } symbol && symbol._badge?.GetComponent<UIElement>() is { } badge)
        {
            badge.Size = new Vector2(24, 24);
            badge.Transform.LocalPosition = new Vector3(16, 14, 0);
        }
        // The button sits on the same scene object as the chip's Panel, where ShowTools looks for
        // the border to recolour and Grid for the element to place.
        return chip.SceneObject.AddComponent<Button>();
    }

    private static Button EraseChip(Transform parent)
    {
        var chip = Panel(parent, Names.Erase, new Vector2(56, 56), UiPalette.Tile, radius: 16f);
        chip.BorderColor = UiPalette.TileBorder;
        chip.BorderWidth = 2f;
        var cross = Panel(chip.Transform, "Disc", new Vector2(36, 36), UiPalette.Red, UiPalette.RedDark, radius: 18f);
        // The disc lets the pointer through, so a press on it reaches the chip that carries the
        // button.
        cross.RaycastTarget = false;
        Image(cross.Transform, "Cross", UiSprites.Close, new Vector2(26, 26));
        return chip.SceneObject.AddComponent<Button>();
    }

    /// <summary>
    /// Texts start empty and are written by DifficultyCard.Show. The lines and the track are
    /// children of the card, since Arrange places them relative to its rectangle.
    /// </summary>
    private static DifficultyCard BuildDifficulty(Transform parent)
    {
        var card = Panel(parent, "Difficulty", new Vector2(504, 96), UiPalette.Tile, radius: 18f);
        card.BorderColor = UiPalette.TileBorder;
        card.BorderWidth = 2f;
        card.RaycastTarget = false;
        var c = card.Transform;
        var word = Label(c, "Word", "", 24f, UiPalette.Ink, new Vector2(240, 30), align: TextAlign.Left);
        var track = Panel(c, "Track", new Vector2(230, 20), UiPalette.Track, radius: 10f);
        track.RaycastTarget = false;
        // A child of the track, because ShowFill places it relative to the track's rectangle. The
        // zero width is replaced there by at least the track's height: a share of 0.05 on a track
        // 232 by 20 gives 11.6, raised to 20, so the rounded ends keep their shape.
        var fill = Panel(track.Transform, "Fill", new Vector2(0, 20), UiPalette.Green, UiPalette.GreenDark, radius: 10f);
        fill.RaycastTarget = false;
        var progress = Label(c, "Progress", "", 15f, UiPalette.Ink, new Vector2(230, 20));
        // Best result first: index 0 is named Stars3, matching Show, which writes the line for 3 -
        // i stars into _stars[i].
        var stars = Enumerable.Range(0, 3).Select(i => Label(c, "Stars" + (3 - i), "", 20f, UiPalette.GoldDark, new Vector2(160, 26))).ToArray();
        var noMove = Label(c, "NoMove", "", 17f, UiPalette.InkSoft, new Vector2(240, 24), align: TextAlign.Left);
        var fewest = Label(c, "Fewest", "", 17f, UiPalette.InkSoft, new Vector2(240, 24), align: TextAlign.Right);
        // The number of labels is also the limit of lines Show passes to TextLines.Wrap; labels
        // beyond the wrapped lines are hidden.
        var problem = Enumerable.Range(0, 4).Select(i => Label(c, "Problem" + i, "", 17f, UiPalette.RedDark, new Vector2(480, 25))).ToArray();
        var view = card.SceneObject.AddComponent<DifficultyCard>();
        view._card = card;
        view._word = word;
        view._track = track;
        view._fill = fill;
        view._progress = progress;
        view._stars = stars;
        view._noMove = noMove;
        view._fewest = fewest;
        view._problem = problem;
        return view;
    }
}
