using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Custom;

/// <summary>A level of its own grid played as a board: its mode, its result window, and the level file --level names.</summary>
internal static class CustomLevelBuilder
{
    public static void Build(ModeContext context)
    {
        var play = context.Scene.CreateObject("CustomLevelPlay").AddComponent<CustomLevelPlay>();
        play._grid = context.Grid;
        play._hulls = context.HullMaterials;
        play._keepsNothing = context.Replaying;
        play._window = ResultWindowBuilder.Build(context.Ui.Holder.Transform, "CustomResultWindow", MapTexts.ResultRibbonKey, MapTexts.AgainKey, MapTexts.BackKey);
        play._window.Initialize(play.Again, play.Back);
        WindowStack.Of(context.Scene).Add(play._window);
        if (context.StartOf(CustomLevelPlay.ModeName) is { Argument: { } path })
        {
            var read = LevelFile.ReadFile(path, context.Grid.GridSize);
            if (read.Level != null) play._startLevel = read.Level;
            else Log.Error($"The level {path} is not played: {read.Problem}");
        }
        context.Modes.Register(play);
    }
}
