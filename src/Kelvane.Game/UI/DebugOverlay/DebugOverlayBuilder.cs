/*
 * Builds the debug overlay as two nested objects and returns the outer one. The outer object holds
 * only the F3 toggle; the inner one holds the panel, its two labels and the components that write
 * to them. DebugOverlayToggle hides the inner object in Awake and flips it on later presses.
 */
using System.Numerics;
using Kelvane.Engine;
using EngineColor = Kelvane.Engine.Color;

namespace Kelvane.UI.Test;

/// <summary>The F3 overlay: the frame-rate counter and the tap-information label, hidden at start.</summary>
internal static class DebugOverlayBuilder
{
    public static SceneObject Build(Kelvane.Engine.Scene scene)
    {
        var root = scene.CreateObject("Debug Overlay Toggle");
        var overlay = scene.CreateObject("Debug Overlay", root.Transform);
        var panel = overlay.AddComponent<Panel>();
        panel.Anchor = new Vector2(0f, 1f);
        panel.Pivot = new Vector2(0f, 1f);
        // Anchored by its bottom left corner, 10 in from the left and 140 up from the bottom,
        // since y grows downwards.
        panel.Transform.LocalPosition = new Vector3(10, -140, 0);
        panel.Size = new Vector2(220, 74);
        panel.Color = new EngineColor(0.05f, 0.07f, 0.1f, 0.7f);
        panel.CornerRadius = 10;
        panel.RaycastTarget = false;
        panel.SortingOrder = 100;

        var fps = NewLabel(scene, "FPS", overlay.Transform, 8, 24);
        overlay.AddComponent<FrameRateCounter>()._text = fps;
        var tap = NewLabel(scene, "Tap info", overlay.Transform, 40, 20);
        overlay.AddComponent<TapDebugInfo>()._debugText = tap;
        // The toggle must stay outside the object it deactivates to keep listening for F3. Its
        // Awake uses _overlay without a null check, so this assignment has to come before Awake
        // runs.
        root.AddComponent<DebugOverlayToggle>()._overlay = overlay;
        return root;
    }

    private static Label NewLabel(Kelvane.Engine.Scene scene, string name, Transform parent, float y, float size)
    {
        var label = scene.CreateObject(name, parent).AddComponent<Label>();
        label.Anchor = new Vector2(0f, 0f);
        label.Pivot = new Vector2(0f, 0f);
        label.Transform.LocalPosition = new Vector3(12, y, 0);
        label.Size = new Vector2(200, 28);
        label.FontSize = size;
        label.Align = TextAlign.Left;
        label.Color = new EngineColor(0.8f, 1f, 0.8f);
        return label;
    }
}
