using Kelvane.Core.Grid;
using Kelvane.Engine;

namespace Kelvane.Designer;

/// <summary>
/// A draft laid on the game's board to be seen and edited: its goals with nothing counted yet, and each
/// vehicle where the draft puts it, in a model of its length chosen by its place, so that a car keeps its
/// look while the cars around it change.
/// </summary>
internal static class DesignerBoard
{
    /// <summary>The board of the draft as the board keeps one.</summary>
    public static BoardSnapshot Of(LevelDraft draft)
    {
        var vehicles = new List<VehicleSnapshot>(draft.Vehicles.Count);
        foreach (var vehicle in draft.Vehicles)
        {
            var place = RandomSource.Stable(((ulong)(uint)vehicle.Column << 40) ^ ((ulong)(uint)vehicle.Back << 20) ^ (uint)vehicle.Length);
            vehicles.Add(new VehicleSnapshot(vehicle.Id, DealRules.ChooseModel(vehicle.Id, vehicle.Length, place), vehicle.Cells()));
        }
        var goals = draft.Goals.ToArray();
        return new BoardSnapshot(goals, goals.Select(g => new KeyValuePair<string, int>(g.Key, 0)).ToArray(),
            new int[draft.Size.X], 0, vehicles);
    }

    /// <summary>Lays the draft on the board, each car straight in its column.</summary>
    public static void Lay(GridManager grid, LevelDraft draft)
    {
        grid.RestoreBoard(Of(draft));
        foreach (var vehicle in grid.Vehicles)
            if (vehicle is MultiTile multi && multi.AssociatedVisual is { } visual)
                visual.Transform.Position = grid.GetPositionForMultiTile(multi) + grid._visualsVertOffset;
    }
}
