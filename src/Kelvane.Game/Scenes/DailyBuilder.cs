using Kelvane.Core.Grid;
using Kelvane.Daily;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes;

/// <summary>The daily board's part of the scene: its game, its result window, and the settings window's button.</summary>
internal static class DailyBuilder
{
    public static DailyGame Build(Scene scene, GridManager grid, List<Material> hullMaterials, BuiltUi ui, DateOnly? startDate, bool practiceOnly)
    {
        var daily = scene.CreateObject("Daily").AddComponent<DailyGame>();
        daily._startDate = startDate;
        daily._practiceOnly = practiceOnly;
        daily._grid = grid;
        // In the order they were made, which fixes the colour group each dresses; the controller shuffles its list.
        daily._hullMaterials = new List<Material>(hullMaterials);
        daily._window = DailyResultWindowBuilder.Build(ui.Holder.Transform);
        daily._watchBar = DailyWatchBarBuilder.Build(ui.Holder.Transform);
        daily._badgeCaption = ui.Hud.LevelCounter.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
        var button = Find(ui.SettingsWindow.Transform, SettingsWindowBuilder.DailyButtonName)?.SceneObject.GetComponent<Button>();
        if (button != null)
        {
            button.AddListener(daily.Toggle);
            button.AddListener(UiSound.Click);
            daily._buttonCaption = button.Transform.Find("Caption")?.SceneObject.GetComponent<Label>();
        }
        return daily;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name) return t;
        for (var i = 0; i < t.ChildCount; i++)
            if (Find(t.Children[i], name) is { } found) return found;
        return null;
    }
}
