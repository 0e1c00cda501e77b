using System.Numerics;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

/// <summary>The whole interface as the game builds it, in a headless host with 1/60 s frames.</summary>
internal sealed class UiFixture : IDisposable
{
    private readonly IDisposable _assets;

    /// <param name="assetsRoot">The assets folder; the repository's own, whose button click the virtual device then hears, when none.</param>
    public UiFixture(double frameSeconds = 1.0 / 60.0, string? assetsRoot = null)
    {
        _assets = TestAssets.UseRoot(assetsRoot ?? TestAssets.Folder);
        Host = new HeadlessHost(frameSeconds: frameSeconds);
        BuiltUi? ui = null;
        Host.Load(scene => ui = UiBuilder.Build(scene));
        Ui = ui!;
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public BuiltUi Ui { get; }

    public LevelFinishedWindow Finished => Ui.LevelFinishedWindow;

    public SettingsWindow Settings => Ui.SettingsWindow;

    /// <summary>Button clicks the sound device was asked to play so far.</summary>
    public int ClickSounds => Host.Audio.Started.Count(s => s.Clip == "button_click");

    /// <summary>A press and release on the middle of an element, through the pointer as a player clicks.</summary>
    public void Click(Component target)
    {
        Host.Scene.Pointer.LayoutUI();
        var element = target.GetComponent<UIElement>() ?? throw new InvalidOperationException($"{target.SceneObject.Name} has no element.");
        var rect = element.ScreenRect;
        Host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>A key press seen by the next frame (as often as asked, a frame each).</summary>
    public void Key(Key key, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            Keyboard.Press(key);
            Host.RunFrame();
        }
    }

    /// <summary>Runs frames until the window has deactivated itself.</summary>
    public void RunUntilClosed(WindowBase window) =>
        Host.RunUntil(() => !window.IsActive, 120, window.SceneObject.Name + " closed");

    public void Dispose()
    {
        Host.Dispose();
        _assets.Dispose();
    }
}
