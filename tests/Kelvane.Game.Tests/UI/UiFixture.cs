using System.Numerics;
using Kelvane.Scenes.Ui;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.UI;

namespace Kelvane.Game.Tests.UI;

/// <summary>The whole interface as the game builds it, in a headless host with 1/60 s frames.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(double frameSeconds = 1.0 / 60.0)
    {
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

    public void Dispose() => Host.Dispose();
}
