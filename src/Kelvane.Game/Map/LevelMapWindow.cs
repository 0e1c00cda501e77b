using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Map;

/// <summary>
/// The level map: the six levels of the cycle with their stars and best turns, read from the history each
/// time it opens; a finished level's tile plays it again, "My levels" opens the shelf over the map.
/// </summary>
internal sealed class LevelMapWindow : PoppingWindow
{
    internal MapTileView[] _tiles = [];
    internal Button? _closeButton;
    internal Button? _shelfButton;
    internal Func<IReadOnlyList<MapLevel>> _levels = static () => [];

    /// <summary>The levels as the window shows them.</summary>
    public IReadOnlyList<MapLevel> Shown { get; private set; } = [];

    /// <inheritdoc />
    internal override Button? BackButton => _closeButton;

    /// <summary>Wires the buttons: a tile plays its level again, "My levels" opens the shelf.</summary>
    public void Initialize(Action<int> play, Action openShelf)
    {
        for (var i = 0; i < _tiles.Length; i++)
        {
            var number = i + 1;
            _tiles[i].Button.AddListener(() => play(number));
            _tiles[i].Button.AddListener(UiSound.Click);
        }
        _shelfButton?.AddListener(openShelf);
        _shelfButton?.AddListener(UiSound.Click);
        _closeButton?.AddListener(Hide);
        _closeButton?.AddListener(UiSound.Click);
    }

    /// <summary>Reads where the levels stand and opens.</summary>
    public override void Show()
    {
        Refresh();
        base.Show();
    }

    /// <summary>Shows what the history and the save record say now.</summary>
    public void Refresh()
    {
        Shown = _levels();
        for (var i = 0; i < _tiles.Length; i++)
        {
            var shown = i < Shown.Count;
            _tiles[i].Panel.SceneObject.SetActive(shown);
            if (shown) _tiles[i].Show(Shown[i]);
        }
        ButtonsChanged();
    }
}
