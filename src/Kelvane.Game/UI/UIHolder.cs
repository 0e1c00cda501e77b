using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The interface widgets in class-wide fields, so that the rest of the game reaches them without
/// references of its own. Filled when its scene object is created.
/// </summary>
public sealed class UIHolder : Component
{
    // Placeholder: the widgets and their registry arrive with the interface.
    public static ObjectivesBar? ObjectivesBar;
    public static BonusView? BonusView;
}
