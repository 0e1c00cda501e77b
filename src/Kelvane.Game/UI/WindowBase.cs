using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// A window: open while its scene object is active. The derived windows animate in and out
/// around these two steps.
/// </summary>
internal abstract class WindowBase : Component
{
    /// <summary>The window's own active flag: true from its show until its hide animation ends.</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>True while it is active and not on its way out.</summary>
    public bool IsShown => SceneObject.ActiveSelf && !IsHiding;

    /// <summary>True from a hide until the hide animation ends.</summary>
    public bool IsHiding { get; protected set; }

    /// <summary>Activates the window's scene object.</summary>
    public virtual void Show()
    {
        IsHiding = false;
        SceneObject.SetActive(true);
    }

    /// <summary>Deactivates the window's scene object.</summary>
    public virtual void Hide()
    {
        IsHiding = false;
        SceneObject.SetActive(false);
    }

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
