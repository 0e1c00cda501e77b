using Kelvane.Core.Grid;
using Kelvane.Data.Levels;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Scenes;

/// <summary>
/// Shows a level file's first board in place of the level cycle's (--show-level): dealt from its own
/// grid with the run's seed, to look at. The board takes no taps, so the level cycle's record stays
/// as it was; playing such a level is a mode of its own.
/// </summary>
public sealed class LevelShowing : Component
{
    internal GridManager _grid = null!;
    internal CustomLevel? _level;

    /// <summary>The level of a file as the board would deal it, or a message saying why it cannot be shown.</summary>
    public static string? Problem(string path) => Read(path).Problem;

    internal static LevelRead Read(string path) => LevelFile.ReadFile(path, GameScene.GridSize);

    /// <inheritdoc />
    protected override void Start()
    {
        // Made after the game controller, so the level cycle's first level is on the board to be replaced.
        if (_level == null) return;
        _grid.DealLevel(_level, SharedRandom.CurrentSeed ?? 1);
        _grid._canTap = false;
        UIHolder.BoardNotice?.Show(LevelTexts.Shown(_level.Name));
    }
}
