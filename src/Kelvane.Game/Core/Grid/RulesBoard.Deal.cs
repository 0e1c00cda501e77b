using Kelvane.Data;
using Kelvane.Engine;

namespace Kelvane.Core.Grid;

internal sealed partial class RulesBoard
{
    /// <summary>
    /// A level of its own grid, checked to fit this board (<c>LevelCheck</c>): cleared, the generator
    /// started from the seed, the goals taken, and every long vehicle of the records laid on its cells,
    /// front first and parked, each counting as a vehicle made in its column; a colour car takes one of
    /// the models made in its length. The caller then lets the board come to rest, as after any deal.
    /// </summary>
    public void DealLevel(LevelDescriptor level, ulong seed)
    {
        Clear();
        Random.ReseedStable(seed);
        TakeGoals(level.goals);
        foreach (var record in level.multiTileObjects!)
        {
            var cells = record.tiles!.OrderByDescending(c => c.Y).ToArray();
            var vehicle = NewVehicle(record.id, DealRules.ChooseModel(record.id, cells.Length, Random), cells);
            _tiles.Add(vehicle);
            foreach (var cell in cells) _tileGrid[cell.X, cell.Y] = vehicle;
            _spawnCounters[cells[0].X]++;
            Park(vehicle);
        }
    }
}
