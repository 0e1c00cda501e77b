using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The goal display: one view per goal key that the scene provides. A level shows the views of
/// its own goals; the others stay hidden and take no counts.
/// </summary>
internal sealed class ObjectivesBar : Component
{
    internal ObjectiveView[] _objectiveViews = Array.Empty<ObjectiveView>();

    private readonly HashSet<string> _goalKeys = new();

    /// <summary>The views, first to last.</summary>
    public IReadOnlyList<ObjectiveView> Views => _objectiveViews;

    /// <summary>Shows the goals of a level that starts.</summary>
    public void Initialize(IReadOnlyDictionary<string, int> goals)
    {
        _goalKeys.Clear();
        foreach (var key in goals.Keys) _goalKeys.Add(key);

        foreach (var view in _objectiveViews)
        {
            var hasGoal = goals.TryGetValue(view.ID, out var goal);
            view.SceneObject.SetActive(hasGoal);
            view.SetMaxValue(hasGoal ? goal : -1);
            view.UpdateValue(0);
        }
    }

    /// <summary>Shows the counts reached so far.</summary>
    public void UpdateValues(IReadOnlyDictionary<string, int> goalCounters)
    {
        foreach (var view in _objectiveViews)
        {
            // A hidden view belongs to no goal of this level; a count for its key is not ours to show.
            if (!_goalKeys.Contains(view.ID)) continue;
            if (goalCounters.TryGetValue(view.ID, out var count)) view.UpdateValue(count);
        }
    }
}
