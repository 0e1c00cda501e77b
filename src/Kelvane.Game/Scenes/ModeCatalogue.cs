using Kelvane.Custom;
using Kelvane.Daily;
using Kelvane.Designer;
using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.Replay;
using Kelvane.Review;

namespace Kelvane.Scenes;

/// <summary>
/// Every way to play beside the level cycle, by the set-up of its part of the scene. A new mode is its
/// folder and one line here. The level map comes after the two modes it plays.
/// </summary>
internal static class ModeCatalogue
{
    public static readonly IReadOnlyList<ModeSetup> All =
        [DailyBuilder.Build, LevelReplayBuilder.Build, CustomLevelBuilder.Build, LevelMapBuilder.Build, DesignerBuilder.Build, ReviewBuilder.Build];
}
