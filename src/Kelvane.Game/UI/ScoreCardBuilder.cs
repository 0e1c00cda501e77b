/*
 * Lays out the score block on a card it is given and returns the view that holds its parts. Every
 * row hangs from the top argument, so the block moves as one; its lowest row is centred at top +
 * 226 and ends 19 below that. A caller placing content underneath must keep clear of it, as the
 * result window does with its name line at top + 276.
 */
using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>The score at the top of the level-finished card: three stars, the turns, the thresholds and the "New best" badge.</summary>
internal static class ScoreCardBuilder
{
    public static LevelScoreView Build(Transform card, float top)
    {
        var row = Group(card, "Stars", new Vector2(320, 100), offset: new Vector2(0, top + 58));
        // Left to right, the order the view receives them in. The middle star spans -48 to 48 and
        // the left one -136 to -56, which leaves a gap of 8; a bigger star needs wider offsets.
        var stars = new[]
        {
            Image(row.Transform, "Star1", StarSprites.Empty, new Vector2(80, 80), offset: new Vector2(-96, 10)),
            Image(row.Transform, "Star2", StarSprites.Empty, new Vector2(96, 96), offset: new Vector2(0, -2)),
            Image(row.Transform, "Star3", StarSprites.Empty, new Vector2(80, 80), offset: new Vector2(96, 10)),
        };
        var turns = Label(card, "Turns", "0 TURNS", 34f, UiPalette.Ink, new Vector2(300, 42), offset: new Vector2(0, top + 142));

        var targets = Label(card, "Targets", "", 22f, UiPalette.StarInk, new Vector2(400, 30), offset: new Vector2(0, top + 182));

        var badge = Panel(card, "NewBest", new Vector2(168, 38), UiPalette.Green, UiPalette.GreenDark, radius: 19f, shadow: 0.25f,
            offset: new Vector2(0, top + 226));
        badge.BorderColor = Color.White;
        badge.BorderWidth = 3f;
        badge.RaycastTarget = false;
        Caption(badge.Transform, "Caption", "Finished.NewBest", 24f, Color.White, badge.Size, outline: 2f);
        // Starts hidden, as does the hint tag: both have the same size and place, so showing the
        // two together would draw one over the other.
        badge.SceneObject.SetActive(false);

        // Teal as the hint button: the stars were earned with its help.
        var tag = Panel(card, "HintTag", new Vector2(168, 38), UiPalette.Teal, UiPalette.TealDark, radius: 19f, shadow: 0.25f,
            offset: new Vector2(0, top + 226));
        tag.BorderColor = Color.White;
        tag.BorderWidth = 3f;
        tag.RaycastTarget = false;
        Image(tag.Transform, "Bulb", UiSprites.Bulb, new Vector2(28, 28), anchor: Left, offset: new Vector2(8, 0));
        var hints = Label(tag.Transform, "Caption", "", 22f, Color.White, new Vector2(130, 34), offset: new Vector2(14, 0), outline: 2f);
        tag.SceneObject.SetActive(false);

        // The view goes on the card itself, so a second Build on one card would add a second view.
        var view = card.SceneObject.AddComponent<LevelScoreView>();
        view._hintTag = tag.SceneObject;
        view._hintText = hints;
        view._starsRow = row.SceneObject;
        view._stars = stars;
        view._earned = StarSprites.Earned;
        view._empty = StarSprites.Empty;
        view._turnsText = turns;
        view._targetsText = targets;
        view._newBest = badge.SceneObject;
        return view;
    }
}
