using System.Numerics;
using Kelvane.Engine;
using Kelvane.UI;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>
/// The level-finished window: the stars, the turns, the three stars' thresholds and "New best" at the
/// top, then a big coin, the reward, the coin total and the OK button.
/// </summary>
internal static class LevelFinishedWindowBuilder
{
    // The score takes the top of the card; the coin part keeps its own spacing below it.
    private const float CardHeight = 780f;
    private const float Below = 110f;

    public static LevelFinishedWindow Build(Transform parent)
    {
        var (overlay, card) = WindowBuilder.Frame(parent, "LevelFinishedWindow", new Vector2(448, CardHeight),
            WindowBuilder.LevelFinishedSortingOrder, "Finished.Title", 388f, UiPalette.Orange, UiPalette.OrangeDark);
        var c = card.Transform;
        ScoreCardBuilder.Build(c, -CardHeight / 2 + 38);

        Image(c, "BigCoin", UiSprites.Coin, new Vector2(104, 104), offset: new Vector2(0, Below - 138));

        Caption(c, "RewardCaption", "Finished.Reward", 24f, UiPalette.InkSoft, new Vector2(300, 30), offset: new Vector2(0, Below - 58));
        // The reward's figures are large already and sit side by side: they keep their size.
        var plus = Label(c, "Plus", "+", 52f, UiPalette.GoldDark, new Vector2(40, 60), offset: new Vector2(-52, Below - 10), outline: 2f);
        var reward = Label(c, "Reward", "0", 52f, UiPalette.Gold, new Vector2(180, 60), offset: new Vector2(18, Below - 10), outline: 3f);
        plus.GrowsWithTextSize = reward.GrowsWithTextSize = false;

        Caption(c, "CoinsCaption", "Finished.YourCoins", 22f, UiPalette.InkSoft, new Vector2(300, 28), offset: new Vector2(0, Below + 48));
        // Wide enough for ten digits beside the coin.
        var pill = Panel(c, "CoinsPill", new Vector2(372, 72), UiPalette.Navy, UiPalette.NavyDark, radius: 36f, offset: new Vector2(0, Below + 100));
        Image(pill.Transform, "Coin", UiSprites.Coin, new Vector2(54, 54), anchor: Left, offset: new Vector2(10, 0));
        var coins = Label(pill.Transform, "Coins", "0", 38f, Color.White, new Vector2(292, 60), offset: new Vector2(28, 0));

        var ok = PillButton(c, "OkButton", "Common.Ok", 40f, new Vector2(240, 88), UiPalette.Green, UiPalette.GreenDark,
            offset: new Vector2(0, Below + 206));

        var window = overlay.SceneObject.AddComponent<LevelFinishedWindow>();
        window._coinsText = coins;
        window._rewardText = reward;
        window._button = ok;
        window._animator = WindowBuilder.Finish(overlay, UiAnimations.LevelFinishedWindow, UiAnimations.CalmLevelFinishedWindow);
        return window;
    }
}
