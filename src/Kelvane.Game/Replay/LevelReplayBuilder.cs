using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Replay;

/// <summary>The level played again: its mode and its result window.</summary>
internal static class LevelReplayBuilder
{
    public static void Build(ModeContext context)
    {
        var replay = context.Scene.CreateObject("LevelReplay").AddComponent<LevelReplay>();
        replay._grid = context.Grid;
        replay._hulls = context.HullMaterials;
        replay._keepsNothing = context.Replaying;
        replay._window = ResultWindowBuilder.Build(context.Ui.Holder.Transform, "ReplayResultWindow", MapTexts.ResultRibbonKey, MapTexts.AgainKey, MapTexts.BackKey);
        replay._window.Initialize(replay.Again, replay.Back);
        WindowStack.Of(context.Scene).Add(replay._window);
        context.Modes.Register(replay);
    }
}
