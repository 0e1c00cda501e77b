using Kelvane.Core;
using Kelvane.Core.Grid;
using Kelvane.Data.History;
using Kelvane.Engine;
using Kelvane.Modes;
using Kelvane.UI;

namespace Kelvane.Game.Tests.Modes;

/// <summary>
/// A way to play the size of a test, built as the modes after the daily will be: level 1's board dealt
/// from a seed of its own, a history kind of its own, a recording, back to the levels once it is done.
/// It is all of a new mode: this class, its set-up, and its line in the scene's list of modes.
/// </summary>
internal sealed class TinyMode : PlayMode
{
    public const string ModeName = "tiny";
    public const int Seed = 99;

    internal GridManager _grid = null!;
    internal IReadOnlyList<Material> _hulls = [];
    internal bool _takesInput = true;

    public override string Name => ModeName;

    public override string? RowKind => "tiny";

    public override ModeRecording? Recording => new("tiny/try.jsonl", [new("tiny", "1")], 0);

    /// <summary>Boards dealt, and boards finished.</summary>
    public int Dealt { get; private set; }

    public int Finished { get; private set; }

    internal override string? BadgeCaption => "TRY";

    internal override bool TakesBoardInput => _takesInput;

    internal override WindowBase? EndWindow => null;

    public static void Build(ModeContext context)
    {
        var mode = context.Scene.CreateObject("Tiny").AddComponent<TinyMode>();
        mode._grid = context.Grid;
        mode._hulls = context.HullMaterials;
        context.Modes.Register(mode);
    }

    /// <summary>A turn the mode takes itself, as a review steps its try.</summary>
    public void Step(Vector2Int cell) => _grid.PlaybackTap(cell);

    internal override void Deal()
    {
        Dealt++;
        // Colours of its own: the last pack, in the pack's order.
        var pack = GameController.ColorPacks[^1];
        for (var i = 0; i < _hulls.Count; i++) _hulls[i].Color = Color.TryParseHtml("#" + pack[i], out var c) ? c : Color.White;
        SharedRandom.Seed(Seed);
        _grid.LoadLevel(LevelFallback.Read(1));
        UIHolder.LevelCounterText?.SetText("1");
        TryBegan();
    }

    internal override void Finish()
    {
        Finished++;
        PlayRecords.History.Append(new PlayRecord("tiny", new DateTimeOffset(Application.Platform.Now), 1, _grid.GoalSetKey, Seed,
            _grid.Turns, _grid.BonusTurns, Par(_grid)?.StarsFor(_grid.Turns) ?? 0, Par(_grid)?.Three, 1, _grid.CarsCleared, _grid.GoalsBroughtOut));
        TryEnded();
        Modes.RequestLeave();
    }

    /// <summary>Spends coins, as a hint would.</summary>
    public bool Hint(long price) => Modes.Coins!.TrySpend(price);
}
