namespace Kelvane.UI;

/// <summary>The steps of the first-level guide, in order.</summary>
public enum GuideStep
{
    /// <summary>Not on screen.</summary>
    None,

    /// <summary>Clear a group of two or more.</summary>
    ClearAGroup,

    /// <summary>Bring the goal vehicle out over the front row.</summary>
    BringOutAGoal,

    /// <summary>BONUS once it is charged.</summary>
    UseTheBonus,
}
