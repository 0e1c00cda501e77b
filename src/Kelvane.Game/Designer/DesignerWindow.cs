using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Designer;

/// <summary>A window of the designer: it pops in and out as the settings do, and its Done closes it (B on a gamepad, Esc).</summary>
internal abstract class DesignerWindow : PoppingWindow
{
    internal Button? _doneButton;

    /// <inheritdoc />
    internal override Button? BackButton => _doneButton;

    /// <inheritdoc />
    protected override void Awake() => _doneButton?.AddListener(Hide);
}
