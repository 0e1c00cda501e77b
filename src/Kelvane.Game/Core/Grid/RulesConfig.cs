using Kelvane.Engine;

namespace Kelvane.Core.Grid;

/// <summary>
/// A board's configuration, copied: its size, the smallest match, the goal vehicles' period, the
/// bonus, the colours and car models, and whether a board without moves is dealt new colours. A
/// board apart is made from it, so it plays by the game's board's values.
/// </summary>
internal sealed record RulesConfig(
    Vector2Int GridSize,
    int MinimumMatch,
    int VerticalSpecialFrequency,
    int MaxBonusCollapse,
    int BonusCost,
    IReadOnlyList<string> Spawnable,
    IReadOnlyList<string> CarModels,
    bool RescueStuckBoards = true,
    Kelvane.Vehicles.VehicleCatalogue? Catalogue = null)
{
    /// <summary>The game's board: the scene's size with the rules' defaults, as the game scene sets it up.</summary>
    public static RulesConfig Game { get; } =
        Of(new RulesBoard(null, Kelvane.Engine.RandomSource.Stable(0)) { _gridSize = Kelvane.Scenes.GameScene.GridSize });

    /// <summary>The configuration of a board.</summary>
    public static RulesConfig Of(RulesBoard board) => new(
        board._gridSize, board._minimumMatch, board._verticalSpecialFrequency, board._maxBonusCollapse, board._bonusCost,
        board._spawnable.ToArray(), board._carModels.ToArray(), board._rescueStuckBoards, board.Catalogue);

    /// <summary>Sets these values on a board that is not yet initialised.</summary>
    public void ApplyTo(RulesBoard board)
    {
        board._gridSize = GridSize;
        board._minimumMatch = MinimumMatch;
        board._verticalSpecialFrequency = VerticalSpecialFrequency;
        board._maxBonusCollapse = MaxBonusCollapse;
        board._bonusCost = BonusCost;
        board._spawnable = Spawnable.ToList();
        board._carModels = CarModels.ToList();
        board._rescueStuckBoards = RescueStuckBoards;
        if (Catalogue != null) board.Catalogue = Catalogue;
    }
}
