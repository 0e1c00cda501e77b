using System.Numerics;
using Kelvane.Controls;
using Kelvane.Core;
using Kelvane.Custom;
using Kelvane.Data;
using Kelvane.Engine;
using Kelvane.Game.Tests.Daily;
using Kelvane.Game.Tests.Fixtures;
using Kelvane.Map;
using Kelvane.Modes;
using Kelvane.Replay;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Map;

/// <summary>
/// The whole game headless on a data folder whose record has finished some levels (the guide seen), with
/// what the map's tests reach for: the map, the shelf, the two modes they play, the keys' focus and clicks.
/// </summary>
internal sealed class MapRun : IDisposable
{
    public static readonly DateTime Now = new(2026, 12, 25, 10, 0, 0);

    public MapRun(int levelsFinished, int seed = 3, Action<string>? prepare = null, ModeStart? start = null)
    {
        Folder = Path.Combine(Path.GetTempPath(), "kelvane-map-" + Guid.NewGuid().ToString("N")[..8]);
        GuideSeen.In(Folder);
        if (levelsFinished > 0)
        {
            using var file = File.Create(Path.Combine(Folder, SaveData.FileName));
            SaveDataFormat.Write(file, new SaveData { CurrentLevel = Math.Min(levelsFinished + 1, SaveData.MaxLevel + 1), CurrentLevelTotal = levelsFinished, Coins = 1234 });
        }
        prepare?.Invoke(Folder);
        Run = new DailyRun(Now, seed, dataDir: Folder, start: start);
    }

    public string Folder { get; }

    public DailyRun Run { get; }

    public string SavePath => Path.Combine(Folder, SaveData.FileName);

    public LevelMap Map => Run.Host.Scene.FindComponent<LevelMap>()!;

    public LevelReplay Replay => Run.Modes.Find<LevelReplay>()!;

    public CustomLevelPlay Custom => Run.Modes.Find<CustomLevelPlay>()!;

    public WindowFocus Focus => Run.Host.Scene.FindComponent<WindowFocus>()!;

    public static string Caption() => UIHolder.LevelCounterText!.Transform.Find("Caption")!.SceneObject.GetComponent<Label>()!.Text;

    public static string Counter() => UIHolder.LevelCounterText!._text!.Text;

    /// <summary>The record as the file holds it, written first as a lost focus writes it.</summary>
    public byte[] SaveBytes()
    {
        Run.Host.Scene.NotifyFocus(false);
        return File.ReadAllBytes(SavePath);
    }

    public void Press(Key key)
    {
        Keyboard.Press(key);
        Run.Frames(2);
    }

    public void Pad(PadButton button)
    {
        Gamepad.Press(button);
        Run.Frames(2);
    }

    /// <summary>Tab until the named button has the focus.</summary>
    public void FocusOn(string name)
    {
        for (var i = 0; i < 40 && Focus.Focused?.SceneObject.Name != name; i++) Press(Key.Tab);
        Assert.Equal(name, Focus.Focused?.SceneObject.Name);
    }

    /// <summary>A press and release of the pointer on the middle of an interface element.</summary>
    public void Click(Component target)
    {
        Run.Host.Scene.Pointer.LayoutUI();
        var rect = target.GetComponent<UIElement>()!.ScreenRect;
        Run.Host.Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Run.Frames(1);
    }

    /// <summary>Turns on the board until the mode's result window is up.</summary>
    public void PlayToResult(OneLevelMode mode, int maxTurns = 80)
    {
        for (var turn = 0; turn < maxTurns && mode._window is not { IsShown: true }; turn++)
        {
            if (!Run.Grid.IsLevelFinished()) Run.TakeTurn();
            Run.Frames(30);
        }
        Assert.True(mode._window!.IsShown, $"{mode.Name} was not finished in {maxTurns} turns");
    }

    public void Dispose() => Run.Dispose();
}
