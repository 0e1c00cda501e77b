using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Scenes.Ui;

namespace Kelvane.Scenes.Feedback;

/// <summary>The board's answers to the player, as the scene set-up creates them.</summary>
internal sealed record BuiltFeedback(BoardHover Hover, RefusalFeedback Refusal);

/// <summary>Creates the feedback objects beside the board and the interface they decorate.</summary>
internal static class FeedbackBuilder
{
    public static BuiltFeedback Build(Kelvane.Engine.Scene scene, GridManager grid, BuiltUi ui)
    {
        var root = scene.CreateObject("Feedback");
        root.SetActive(false);
        var hover = root.AddComponent<BoardHover>();
        hover._grid = grid;
        var refusal = root.AddComponent<RefusalFeedback>();
        refusal._grid = grid;
        refusal._bonusButton = ui.BonusButton.GetComponent<UIElement>();
        root.SetActive(true);
        return new BuiltFeedback(hover, refusal);
    }
}
