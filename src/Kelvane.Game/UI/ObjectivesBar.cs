using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>The goal display: one view per goal key.</summary>
public sealed class ObjectivesBar : Component
{
    /// <summary>Shows the goals of a level that starts.</summary>
    public void Initialize(IReadOnlyDictionary<string, int> goals) { }

    /// <summary>Shows the counts reached so far.</summary>
    public void UpdateValues(IReadOnlyDictionary<string, int> goalCounters) { }
}
