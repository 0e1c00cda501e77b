using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// A window: open while its scene object is active. The derived windows animate in and out
/// around these two steps. A show puts it on top of the run's <see cref="WindowStack"/>.
/// </summary>
internal abstract class WindowBase : Component
{
    /// <summary>The window's own active flag: true from its show until its hide animation ends.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>True while it is active and not on its way out.</summary>
    public bool IsShown => SceneObject.ActiveSelf && !IsHiding;

    /// <summary>True from a hide until the hide animation ends.</summary>
    public bool IsHiding { get; protected set; }

    /// <summary>Grows when the window's buttons change while it stays open (a page turned), so the keys' focus gathers them again.</summary>
    internal int ButtonsVersion { get; private set; }

    /// <summary>The button B presses and the built-in player answers with: close, or go on.</summary>
    internal virtual Button? BackButton => null;

    /// <summary>True for a finished board's window: Esc opens nothing over it.</summary>
    internal virtual bool EndsABoard => false;

    /// <summary>Whether the built-in player may answer now (a count still running is watched first).</summary>
    internal virtual bool ReadyForAnswer => true;

    /// <summary>Activates the window's scene object.</summary>
    public virtual void Show()
    {
        WindowStack.Of(Scene).Opened(this);
        IsHiding = false;
        SceneObject.SetActive(true);
    }

    /// <summary>Deactivates the window's scene object.</summary>
    public virtual void Hide()
    {
        IsHiding = false;
        SceneObject.SetActive(false);
    }

    /// <summary>Says that buttons came, went, or were turned on or off while the window is open.</summary>
    protected void ButtonsChanged() => ButtonsVersion++;

    /// <summary>
    /// Whether a hide may play its animation: an inactive window has nothing to animate, and a
    /// trigger set on it now would fire at its next show.
    /// </summary>
    protected static bool CanAnimateHide(Animator? animator) =>
        animator != null && animator.IsActiveAndEnabled && animator.Controller != null;

    /// <summary>
    /// Plays the hide animation (whose end deactivates the window), once however often it is asked
    /// for; a window that cannot animate is deactivated at once.
    /// </summary>
    protected void PlayHide(Animator? animator, int showTrigger, int hideTrigger)
    {
        if (!CanAnimateHide(animator))
        {
            IsHiding = false;
            SceneObject.SetActive(false);
            return;
        }
        if (IsHiding) return;
        IsHiding = true;
        animator!.ResetTrigger(showTrigger);
        animator.SetTrigger(hideTrigger);
    }
}
