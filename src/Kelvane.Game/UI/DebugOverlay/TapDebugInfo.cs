using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.UI.Test;

/// <summary>
/// A label for tap information: it starts empty, then names each press of the pointer, where it
/// was in window pixels and what took it (a board cell, the interface, or nothing).
/// </summary>
internal sealed class TapDebugInfo : Component
{
    internal Label _debugText = null!;
    private int _presses;

    /// <inheritdoc />
    protected override void Awake() => _debugText.Text = "";

    // Presses made while the overlay was hidden are not shown: the pointer has moved on since.
    /// <inheritdoc />
    protected override void OnEnable() => _presses = Scene.Pointer.Presses;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var pointer = Scene.Pointer;
        if (pointer.Presses == _presses) return;
        _presses = pointer.Presses;
        var target = pointer.IsOverUI ? "interface" : pointer.LastPressedCollider?.SceneObject.Name ?? "nothing";
        var at = pointer.Position;
        _debugText.Text = string.Create(CultureInfo.InvariantCulture, $"Tap {at.X:0}, {at.Y:0}: {target}");
    }
}
