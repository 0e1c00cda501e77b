using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.Scenes.Feedback;

/// <summary>Places a mark of a full-screen layer over a point of the world, kept inside the window.</summary>
internal static class OverCar
{
    private const float Margin = 4f;

    /// <summary>Moves the mark's centre to the point's place on screen; false when the point is behind the camera.</summary>
    public static bool Place(Scene scene, UIElement layer, UIElement mark, Vector3 world)
    {
        var camera = Camera.Main(scene);
        if (camera == null) return false;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var (point, inFront) = camera.WorldToScreenPoint(world, screen);
        if (!inFront) return false;
        var scale = MathF.Max(layer.ScreenScale.X, 0.0001f);
        var half = mark.Size * 0.5f * scale;
        point.X = MathF.Max(MathF.Min(point.X, screen.X - half.X - Margin), half.X + Margin);
        point.Y = MathF.Max(MathF.Min(point.Y, screen.Y - half.Y - Margin), half.Y + Margin);
        var origin = layer.ScreenRect;
        mark.Transform.LocalPosition = new Vector3((point.X - origin.X) / scale, (point.Y - origin.Y) / scale, 0);
        return true;
    }
}
