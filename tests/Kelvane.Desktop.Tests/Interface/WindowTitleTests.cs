/*
 * Starts the game in one language and window size, opens the shelf, and measures the space between
 * title ribbon and close button on the cards of both the map and the shelf. The language is set in
 * static state before the start and taken back afterwards, whatever the outcome.
 */
using Kelvane.Desktop.Tests.Rendering;
using Kelvane.Desktop.Tests.Support;
using Kelvane.Desktop.Tests.Window;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Localization;
using Kelvane.Map;
using Kelvane.Scenes;
using Kelvane.UI;

namespace Kelvane.Desktop.Tests.Interface;

/// <summary>The map's and the shelf's title ribbons, grown for a long title, keep clear of the close button on their card's corner.</summary>
[Collection(ClassWideState.Collection)]
public sealed class WindowTitleTests : ClassWideStateTest, IClassFixture<OffscreenWindow>
{
    // The least room between them, in the card's own pixels.
    private const float Gap = 40f;

    private readonly OffscreenWindow _window;

    public WindowTitleTests(OffscreenWindow window) => _window = window;

    public static readonly TheoryData<string, int, int> Table = Cases();

    /// <summary>
    /// Every shipped language and the pseudo-language run in portrait; the two wide windows are
    /// tried with one language each.
    /// </summary>
    private static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in Languages.Shipped.Append(Languages.Pseudo))
            data.Add(language.Code, 540, 960);
        data.Add(Languages.Pseudo.Code, 1280, 720);
        data.Add(Languages.English.Code, 1920, 1080);
        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Table))]
    public void TheTitleKeepsClearOfTheCloseButton(string code, int width, int height)
    {
        DisplayRequirement.Ensure();
        var language = Languages.Find(code)!;
        // Set before the game is started below, so that the titles are built in this language.
        LanguageChoice.ForThisStart = language;
        Texts.Use(language);
        try
        {
            var problems = _window.Measure(_ =>
            {
                using var host = GameRun.Start(new HostOptions
                {
                    DataPath = GameProcess.TempFolder(),
                    AssetsRoot = Path.Combine(AppContext.BaseDirectory, "assets"),
                    Seed = 5,
                    ScreenWidth = width,
                    ScreenHeight = height,
                }, new GameScene());
                host.RunFrames(2);
                UIHolder.Guide?.End();
                var map = host.Scene.FindComponent<LevelMap>()!;
                map.OpenShelf();
                host.RunFrames(40);
                // Lays the interface out before the rectangles are read, so they belong to the
                // present titles.
                host.Scene.Pointer.LayoutUI();
                var found = new List<string>();
                foreach (var window in new WindowBase[] { map._map, map._shelf })
                {
                    var card = window.Transform.Find(UiAnimations.CardPath)!;
                    var ribbon = card.Find("Ribbon")!.SceneObject.GetComponent<UIElement>()!;
                    var close = card.Find("CloseButton")!.SceneObject.GetComponent<UIElement>()!;
                    // Screen pixels divided by the ribbon's scale give the card's own. With the
                    // ribbon ending at 450, the button starting at 500 and a scale of 1.25, the
                    // room is 50 / 1.25 = 40, which just passes. An overlap gives a negative
                    // number and is reported too.
                    var room = (close.ScreenRect.Left - ribbon.ScreenRect.Right) / ribbon.ScreenScale.X;
                    if (room < Gap) found.Add($"{window.SceneObject.Name}'s title comes within {room:0} px of its close button");
                }
                return found;
            });
            Assert.True(problems.Count == 0, $"{code}, {width}x{height}:\n" + string.Join("\n", problems));
        }
        finally
        {
            LanguageChoice.ForThisStart = null;
            Texts.Reset();
        }
    }
}
