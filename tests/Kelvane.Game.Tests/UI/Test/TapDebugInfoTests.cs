using System.Numerics;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.UI.Test;

namespace Kelvane.Game.Tests.UI.Test;

public class TapDebugInfoTests
{
    [Fact]
    public void EachPressIsNamedWithWhereItWasAndWhatTookIt()
    {
        using var game = new SceneGame(540, 960);
        var host = game.Host;
        var camera = Camera.Main(host.Scene)!;
        var screen = new Vector2(Screen.Width, Screen.Height);

        // A press while the overlay is hidden is not shown once it opens.
        host.Click(new Vector2(270, 480));
        Keyboard.Press(Key.F3);
        host.RunFrames(3);
        var label = host.Scene.FindComponent<TapDebugInfo>()!._debugText;
        Assert.Equal("", label.Text);

        var cell = host.Scene.FindComponents<GridElement>().Single(e => e.Cell == new Vector2Int(2, 15));
        // The top of the cell's box, where a person points at it.
        var onCell = camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0, 0.27f, 0), screen).Point;
        host.Scene.Pointer.LayoutUI();
        var button = host.Scene.FindComponents<Button>()
            .Select(b => b.SceneObject.GetComponent<UIElement>()!.ScreenRect)
            .First(r => r.Width > 0);
        var onButton = new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2);
        var cases = new (Vector2 At, string Took)[]
        {
            (onCell, "( 3, 16 )"),
            // Where neither a cell nor the interface lies: the last cell's name must not linger.
            (Nowhere(host), "nothing"),
            (onButton, "interface"),
        };
        foreach (var (at, took) in cases)
        {
            host.Click(at);
            Assert.Equal($"Tap {at.X:0}, {at.Y:0}: {took}", label.Text);
        }
    }

    // A point the pointer finds neither interface nor collider under, hovering over a coarse grid.
    internal static Vector2 Nowhere(Kelvane.Engine.Hosting.HeadlessHost host)
    {
        for (var y = 20; y < Screen.Height; y += 40)
        {
            for (var x = 20; x < Screen.Width; x += 40)
            {
                host.Pointer(new Vector2(x, y), held: false);
                host.RunFrame();
                if (!host.Scene.Pointer.IsOverUI && host.Scene.Pointer.OverCollider == null) return new Vector2(x, y);
            }
        }
        throw new InvalidOperationException("every point of the window lies over a cell or the interface");
    }
}
