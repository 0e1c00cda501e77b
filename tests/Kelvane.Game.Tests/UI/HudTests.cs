/*
 * Exercises the display's widgets in the UiFixture, without playing a level. The tests reach
 * widgets both through the fixture and through the static UIHolder registry, and the first test
 * proves that the two give the same objects. Later tests set values on a widget and read back its
 * text or visibility, and the last one measures the layout at the reference size.
 */
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

public class HudTests
{
    [Fact]
    public void TheRegistryHoldsTheBuiltWidgetsOnceCreated()
    {
        using var ui = new UiFixture();
        Assert.Same(ui.Finished, UIHolder.LevelFinishedWindow);
        Assert.Same(ui.Settings, UIHolder.SettingsWindow);
        Assert.Same(ui.Ui.Hud.ObjectivesBar, UIHolder.ObjectivesBar);
        Assert.Same(ui.Ui.Hud.BonusView, UIHolder.BonusView);
        Assert.Same(ui.Ui.Hud.LevelCounter, UIHolder.LevelCounterText);
        // Both windows are registered while still closed, so being in the registry does not mean
        // being shown.
        Assert.False(ui.Finished.IsActive);
        Assert.False(ui.Settings.IsActive);
    }

    [Fact]
    public void TheSettingsButtonOpensTheSettingsWindowAndClicks()
    {
        using var ui = new UiFixture();
        ui.Settings.Initialize(() => { }, () => { }, () => true, () => false);
        // Taken before the click because the check is on the difference: exactly one more sound,
        // whatever was played earlier.
        var clicks = ui.ClickSounds;

        ui.Click(ui.Ui.Hud.GearButton);
        Assert.True(ui.Settings.IsShown);
        Assert.Equal(clicks + 1, ui.ClickSounds);
    }

    [Fact]
    public void TheBonusPromptIsHiddenUntilASelectionStartsAndCountsDown()
    {
        using var ui = new UiFixture();
        var bonus = UIHolder.BonusView!;
        Assert.False(bonus.IsTextShown);

        // Setting the number does not have to show the prompt; ShowText does that. The second
        // value, set while it is visible, must replace the first at once.
        bonus.SetToSelectText(7);
        bonus.ShowText();
        Assert.True(bonus.IsTextShown);
        Assert.Equal("7", bonus._toSelectText!.Text);

        bonus.SetToSelectText(2);
        Assert.Equal("2", bonus._toSelectText.Text);
        bonus.HideText();
        Assert.False(bonus.IsTextShown);
    }

    [Fact]
    public void TheLevelCounterShowsWhatItIsGiven()
    {
        using var ui = new UiFixture();
        UIHolder.LevelCounterText!.SetText("7");
        Assert.Equal("7", UIHolder.LevelCounterText._text!.Text);
    }

    [Fact]
    public void TheDisplayLeavesTheMiddleOfTheScreenToTheBoardAndItsTextIsReadable()
    {
        using var ui = new UiFixture();
        // Four goals and the bonus prompt are put up first, so that the layout is measured with a
        // well-filled display.
        ui.Ui.Hud.ObjectivesBar.Initialize(new Dictionary<string, int> { ["police"] = 3, ["ambulance"] = 2, ["firefighter"] = 1, ["green"] = 9 });
        UIHolder.BonusView!.ShowText();
        ui.Host.RunFrame();
        ui.Host.Scene.Pointer.LayoutUI();

        // At the reference size one reference pixel is one screen pixel.
        var elements = ui.Host.Scene.Pointer.DrawOrder.Where(e => e.EffectiveAlpha > 0).ToList();
        // In a 540 by 960 window, an element must end by 150 or start at 830 or lower, which
        // leaves the 680 pixels between them to the board. Stretched elements are exempt here but
        // still have to stay within the window's width.
        Assert.All(elements.Where(e => !e.Stretch), e =>
            Assert.True(e.ScreenRect.Bottom <= 150 || e.ScreenRect.Top >= 960 - 130, $"{e.SceneObject.Name} covers the board: {e.ScreenRect}"));
        Assert.All(elements, e => Assert.InRange(e.ScreenRect.Left, 0, 540));
        Assert.All(elements, e => Assert.InRange(e.ScreenRect.Right, 0, 540));
        // Goes through the scene's labels rather than the visible elements above, so a label is
        // held to the minimum size of 22 even while its alpha is 0.
        Assert.All(ui.Host.Scene.FindComponents<Label>(), l => Assert.True(l.FontSize >= 22, $"{l.SceneObject.Name}: {l.FontSize}"));
    }
}
