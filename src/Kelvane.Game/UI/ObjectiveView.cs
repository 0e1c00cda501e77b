using System.Globalization;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// One goal counter: "count/goal", a bounce when the count grows, and a completed look once the
/// goal is reached.
/// </summary>
internal sealed class ObjectiveView : Component
{
    internal static readonly int PingTrigger = Animator.StringToHash("ping");
    internal static readonly int CompleteTrigger = Animator.StringToHash("complete");

    /// <summary>The goal key this view counts.</summary>
    public string ID = "";

    internal Label? _counterText;
    internal Animator? _animator;
    internal int _value;
    internal int _maxValue;

    /// <summary>The count shown last.</summary>
    public int Value => _value;

    /// <summary>The goal.</summary>
    public int MaxValue => _maxValue;

    // What to show of a count: goal vehicles still on their way to the counter are not shown yet.
    internal Func<string, int, int>? _shownValue;
    private int _shown;

    /// <summary>Sets the goal and starts over from 0 with the look of an open goal.</summary>
    public void SetMaxValue(int maxValue)
    {
        _value = 0;
        _shown = 0;
        _maxValue = maxValue;
        if (_animator == null) return;
        // Undo a completed look left from the previous level.
        _animator.Rebind();
        _animator.Evaluate(0f);
    }

    /// <summary>Shows a count.</summary>
    public void UpdateValue(int value)
    {
        _value = value;
        Show(_shownValue?.Invoke(ID, value) ?? value);
    }

    /// <summary>Shows the count again, once a goal vehicle on its way has arrived.</summary>
    public void Refresh() => Show(_shownValue?.Invoke(ID, _value) ?? _value);

    private void Show(int value)
    {
        if (value >= _maxValue) _animator?.SetTrigger(CompleteTrigger);
        else if (value > _shown) _animator?.SetTrigger(PingTrigger);

        if (_counterText != null)
        {
            _counterText.SceneObject.SetActive(value < _maxValue);
            _counterText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, _maxValue);
        }
        _shown = value;
    }
}
