using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.Hints;
using Kelvane.Modes;
using Kelvane.Scenes.Feedback;
using Kelvane.UI;

namespace Kelvane.Review;

/// <summary>
/// The review's part of the scene: the mode, its panel and its two marks on the board, the best found on
/// the daily's result and the result's Review button; the date's board is solved whenever a daily try begins.
/// </summary>
internal static class ReviewBuilder
{
    public static void Build(ModeContext context)
    {
        var review = context.Scene.CreateObject("Review").AddComponent<ReviewMode>();
        review._grid = context.Grid;
        // In the order they were made, as the daily dresses them; the controller shuffles its own list.
        review._hulls = new List<Material>(context.HullMaterials);
        review._panel = ReviewPanelBuilder.Build(context.Ui.Holder.Transform);
        review._bestMark = HintBuilder.BuildMark(review.Transform, context.Grid, context.Ui, "BestMark", ClickMarkStyle.Best, UiPalette.Gold, UiPalette.GoldDark);
        review._playedMark = HintBuilder.BuildMark(review.Transform, context.Grid, context.Ui, "PlayedMark", ClickMarkStyle.Played, UiPalette.Navy, UiPalette.NavyDark);
        context.Modes.Register(review);

        // The daily's result offers the review of the try it shows, and says the best found.
        if (context.Modes.Find<DailyGame>() is not { _window: { } window } daily) return;
        window.OfferReview(() =>
        {
            if (window.ShownTry is not { Finished: true } shown) return;
            window.Hide();
            review.Open(shown);
        });
        var line = review.SceneObject.AddComponent<BestFoundLine>();
        line._window = window;
        line._review = review;
        context.Modes.Began += mode =>
        {
            if (mode == daily && daily.Try is { } attempt) review.TryBegun(attempt);
        };
    }
}
