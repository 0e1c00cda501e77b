using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// A window whose card pops in and whose overlay fades, as the settings window's does: its show and hide
/// play the animator's triggers, and the hide's end deactivates it.
/// </summary>
internal abstract class PoppingWindow : WindowBase
{
    internal static readonly int ShowTrigger = Animator.StringToHash("show");
    internal static readonly int HideTrigger = Animator.StringToHash("hide");

    internal Animator? _animator;

    /// <inheritdoc />
    public override void Show()
    {
        base.Show();
        _animator?.ResetTrigger(HideTrigger);
        _animator?.SetTrigger(ShowTrigger);
    }

    /// <inheritdoc />
    public override void Hide() => PlayHide(_animator, ShowTrigger, HideTrigger);

    /// <summary>The end of the hide animation.</summary>
    public void HideAnimationFinished() => base.Hide();
}
