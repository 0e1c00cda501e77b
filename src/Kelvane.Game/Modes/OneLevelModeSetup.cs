using Kelvane.Map;
using Kelvane.UI;

namespace Kelvane.Modes;

/// <summary>The part of the scene every one-level mode needs: its object, the board it plays on, and its result window with Again and Back.</summary>
internal static class OneLevelModeSetup
{
    /// <summary>Makes the mode on an object of its own and a result window for it; the caller registers it when it is ready.</summary>
    public static T Create<T>(ModeContext context, string objectName, string windowName) where T : OneLevelMode, new()
    {
        var mode = context.Scene.CreateObject(objectName).AddComponent<T>();
        mode._grid = context.Grid;
        mode._hulls = context.HullMaterials;
        mode._keepsNothing = context.Replaying;
        mode._window = ResultWindowBuilder.Build(context.Ui.Holder.Transform, windowName, MapTexts.ResultRibbonKey, MapTexts.AgainKey, MapTexts.BackKey);
        mode._window.Initialize(mode.Again, mode.Back);
        WindowStack.Of(context.Scene).Add(mode._window);
        return mode;
    }
}
