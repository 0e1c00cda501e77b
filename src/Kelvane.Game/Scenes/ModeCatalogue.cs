using Kelvane.Daily;
using Kelvane.Modes;
using Kelvane.Review;

namespace Kelvane.Scenes;

/// <summary>
/// Every way to play beside the level cycle, by the set-up of its part of the scene. A new mode is its
/// folder and one line here.
/// </summary>
internal static class ModeCatalogue
{
    public static readonly IReadOnlyList<ModeSetup> All = [DailyBuilder.Build, ReviewBuilder.Build];
}
