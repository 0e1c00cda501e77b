using Kelvane.Engine;

namespace Kelvane.UI.Test;

/// <summary>A label for tap information; it starts empty.</summary>
internal sealed class TapDebugInfo : Component
{
    internal Label _debugText = null!;

    /// <inheritdoc />
    protected override void Awake() => _debugText.Text = "";
}
