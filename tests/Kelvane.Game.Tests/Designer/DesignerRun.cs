using System.Numerics;
using Kelvane.Designer;
using Kelvane.Engine;
using Kelvane.Engine.Hosting;
using Kelvane.Game.Tests.Daily;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Designer;

/// <summary>
/// The whole game headless with the designer, played as a player does: keys pressed, text typed, and the
/// pointer clicked on the interface's buttons and on the board's cells through the camera.
/// </summary>
internal sealed class DesignerRun : IDisposable
{
    public DesignerRun(int width = 540, int height = 960)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvane-designer-" + Guid.NewGuid().ToString("N")[..8]);
        GuideSeen.In(folder);
        Run = new DailyRun(new DateTime(2026, 12, 25, 10, 0, 0), dataDir: folder);
        // After the start, whose reset gives the screen its first size: the window as a player sized it.
        Screen.Width = width;
        Screen.Height = height;
        Run.Frames(2);
        Run.UntilAtRest();
    }

    public DailyRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public DesignerGame Designer => Run.Modes.Find<DesignerGame>()!;

    /// <summary>The custom level's mode, which plays the designer's try.</summary>
    public Kelvane.Custom.CustomLevelPlay Try => Run.Modes.Find<Kelvane.Custom.CustomLevelPlay>()!;

    public NullPlatformServices Platform => Host.Platform;

    public string LevelsFolder => Path.Combine(Run.DataDir, Kelvane.Data.Levels.LevelStore.FolderName);

    public void Frames(int n) => Run.Frames(n);

    /// <summary>A key pressed, and the frame it is seen in.</summary>
    public void Press(Key key, int frames = 1)
    {
        Keyboard.Press(key);
        Frames(frames);
    }

    /// <summary>Text typed, and the frame it is seen in.</summary>
    public void Type(string text)
    {
        TextInput.Type(text);
        Frames(1);
    }

    /// <summary>E, and the frames until the designer is on the board.</summary>
    public void OpenDesigner()
    {
        Press(Key.E);
        Run.Until(() => Designer.IsOnBoard, "the designer opening");
        Frames(2);
    }

    /// <summary>A click on the middle of a named button of the interface (under a window or panel when one is named).</summary>
    public void Click(string name, string? under = null)
    {
        var root = under == null ? null : Host.Scene.Find(under) ?? throw new InvalidOperationException($"no {under}");
        var found = (root == null ? Host.Scene.Find(name) : Deep(root.Transform, name)) ?? throw new InvalidOperationException($"no {name}");
        Click(found.GetComponent<UIElement>()!);
    }

    public void Click(UIElement element)
    {
        Host.Scene.Pointer.LayoutUI();
        var rect = element.ScreenRect;
        Assert.True(rect.Width > 0 && element.IsActiveAndEnabled, $"{element.SceneObject.Name} is not on the screen");
        Host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Frames(1);
    }

    /// <summary>A click on a board cell, at the top of its box as the camera shows it.</summary>
    public void ClickCell(Vector2Int cell)
    {
        var camera = Camera.Main(Host.Scene)!;
        var world = Run.Grid.CellPosition(cell) + new Vector3(0, Run.Grid.TileSize.Y * 0.45f, 0);
        var (point, inFront) = camera.WorldToScreenPoint(world, new Vector2(Screen.Width, Screen.Height));
        Assert.True(inFront);
        Host.Click(point);
        Frames(1);
    }

    /// <summary>Frames until the window is fully open (its pop-in done).</summary>
    public void UntilShown(WindowBase window) => Run.Until(() => window.IsShown, window.SceneObject.Name + " opening");

    public void Dispose() => Run.Dispose();

    private static SceneObject? Deep(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t.SceneObject;
        for (var i = 0; i < t.ChildCount; i++)
            if (Deep(t.Children[i], name) is { } found) return found;
        return null;
    }
}
