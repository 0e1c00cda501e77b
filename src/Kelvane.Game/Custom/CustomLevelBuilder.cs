using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.Modes;

namespace Kelvane.Custom;

/// <summary>A level of its own grid played as a board: its mode, its result window, and the level file --level names.</summary>
internal static class CustomLevelBuilder
{
    public static void Build(ModeContext context)
    {
        var play = OneLevelModeSetup.Create<CustomLevelPlay>(context, "CustomLevelPlay", "CustomResultWindow");
        if (context.StartOf(CustomLevelPlay.ModeName) is { Argument: { } path })
        {
            var read = LevelFile.ReadFile(path, context.Grid.GridSize);
            if (read.Level != null) play._startLevel = read.Level;
            else Log.Error($"The level {path} is not played: {read.Problem}");
        }
        context.Modes.Register(play);
    }
}
