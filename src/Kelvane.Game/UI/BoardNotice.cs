using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>A short message over the board that fades in, stays a moment and fades out.</summary>
internal sealed class BoardNotice : Component
{
    private const double FadeSeconds = 0.25;
    private const double HoldSeconds = 2.2;

    internal UIElement? _toast;
    internal Label? _text;
    private Routine? _showing;

    /// <summary>True while the message is on screen.</summary>
    public bool IsShown => _toast?.SceneObject.ActiveSelf ?? false;

    /// <summary>The message shown last.</summary>
    public string LastText => _text?.Text ?? "";

    /// <inheritdoc />
    protected override void Awake() => _toast?.SceneObject.SetActive(false);

    /// <summary>Shows a message; a new one replaces the one on screen.</summary>
    public void Show(string text)
    {
        if (_toast == null) return;
        if (_text != null) _text.Text = text;
        StopRoutine(_showing);
        _toast.SceneObject.SetActive(true);
        _showing = StartRoutine(Play(_toast));
    }

    private static IEnumerator<Wait> Play(UIElement toast)
    {
        for (var t = 0.0; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            toast.Alpha = (float)(t / FadeSeconds);
            yield return Wait.NextFrame;
        }
        toast.Alpha = 1f;
        yield return Wait.RealSeconds(HoldSeconds);
        for (var t = 0.0; t < FadeSeconds; t += Time.UnscaledDeltaTime)
        {
            toast.Alpha = 1f - (float)(t / FadeSeconds);
            yield return Wait.NextFrame;
        }
        toast.SceneObject.SetActive(false);
    }
}
