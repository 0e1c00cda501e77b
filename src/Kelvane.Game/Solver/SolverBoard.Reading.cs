using Kelvane.Core.Grid;

namespace Kelvane.Solver;

internal sealed partial class SolverBoard
{
    private readonly Dictionary<string, ulong> _idCodes = new(StringComparer.Ordinal);

    /// <summary>
    /// A 64-bit key of everything the rules read: each cell's ID and where one vehicle ends and the next
    /// begins, the counts, the spawn counters, the balance and the number of changes (which seeds the
    /// next). Equal boards have equal keys; different boards collide with a chance of about 2^-64.
    /// </summary>
    public ulong Key()
    {
        var hash = 0xCBF29CE484222325UL;
        var size = Rules._gridSize;
        for (var x = 0; x < size.X; x++)
        {
            TileBase? ahead = null;
            for (var y = size.Y - 1; y >= 0; y--)
            {
                var vehicle = Rules._tileGrid[x, y];
                ulong code = vehicle == null ? 0 : CodeOf(vehicle.ID) * 2 + (ReferenceEquals(vehicle, ahead) ? 1UL : 0UL);
                hash = Mix(hash, code);
                ahead = vehicle;
            }
        }
        foreach (var (_, count) in Rules._goalCounters) hash = Mix(hash, (ulong)count);
        foreach (var counter in Rules._spawnCounters) hash = Mix(hash, (ulong)counter);
        hash = Mix(hash, (ulong)Rules._bonusBalance);
        return Mix(hash, (ulong)Rules.Changes);
    }

    /// <summary>
    /// How far the board is from done, for ordering boards of the same turn (lower is nearer): the goal
    /// vehicles still wanted, those already on the board weighed by the cars standing in front of them.
    /// </summary>
    public int Distance()
    {
        var wanted = 0;
        if (Rules._goals != null)
            foreach (var (id, goal) in Rules._goals) wanted += Math.Max(0, goal - Rules._goalCounters.GetValueOrDefault(id));
        var distance = wanted * 64;
        var size = Rules._gridSize;
        for (var x = 0; x < size.X; x++)
        {
            var blockers = 0;
            TileBase? last = null;
            for (var y = size.Y - 1; y >= 0; y--)
            {
                var vehicle = Rules._tileGrid[x, y];
                if (vehicle == null || ReferenceEquals(vehicle, last)) continue;
                last = vehicle;
                if (IsWanted(vehicle)) distance -= Math.Max(8, 48 - 8 * blockers);
                blockers++;
            }
        }
        return distance - Math.Min(Rules._bonusBalance, Rules._bonusCost);
    }

    private ulong CodeOf(string? id)
    {
        if (id == null) return 1;
        if (!_idCodes.TryGetValue(id, out var code)) _idCodes[id] = code = (ulong)_idCodes.Count + 2;
        return code;
    }

    private static ulong Mix(ulong hash, ulong value)
    {
        hash ^= value + 0x9E3779B97F4A7C15UL + (hash << 6) + (hash >> 2);
        hash *= 0x100000001B3UL;
        return hash ^ (hash >> 29);
    }
}
