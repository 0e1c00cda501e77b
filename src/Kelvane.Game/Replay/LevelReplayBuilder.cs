using Kelvane.Modes;

namespace Kelvane.Replay;

/// <summary>The level played again: its mode and its result window.</summary>
internal static class LevelReplayBuilder
{
    public static void Build(ModeContext context)
    {
        var replay = OneLevelModeSetup.Create<LevelReplay>(context, "LevelReplay", "ReplayResultWindow");
        context.Modes.Register(replay);
    }
}
