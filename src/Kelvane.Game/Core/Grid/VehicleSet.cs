using System.Collections;

namespace Kelvane.Core.Grid;

/// <summary>
/// A set of distinct vehicles compared by identity, enumerated in the order they were first added.
/// A foreach over it allocates nothing.
/// </summary>
internal sealed class VehicleSet : IReadOnlyList<TileBase>
{
    private readonly List<TileBase> _order = new();
    private readonly HashSet<TileBase> _members = new(ReferenceEqualityComparer.Instance);

    /// <summary>An empty set.</summary>
    public VehicleSet() { }

    /// <summary>A set of the given vehicles, in their order, each once.</summary>
    public VehicleSet(IEnumerable<TileBase> vehicles)
    {
        foreach (var vehicle in vehicles) Add(vehicle);
    }

    /// <summary>Number of vehicles.</summary>
    public int Count => _order.Count;

    /// <summary>The vehicle at a position of the insertion order.</summary>
    public TileBase this[int index] => _order[index];

    /// <summary>Adds a vehicle at the end unless it is already a member; returns whether it was added.</summary>
    public bool Add(TileBase vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        if (!_members.Add(vehicle)) return false;
        _order.Add(vehicle);
        return true;
    }

    /// <summary>Appends the other set's new members, in the other set's order.</summary>
    public void UnionWith(VehicleSet other)
    {
        if (ReferenceEquals(other, this)) return;
        foreach (var vehicle in other._order) Add(vehicle);
    }

    /// <summary>Whether the very vehicle is a member.</summary>
    public bool Contains(TileBase vehicle) => _members.Contains(vehicle);

    /// <summary>Removes a vehicle; returns whether it was a member.</summary>
    public bool Remove(TileBase vehicle)
    {
        if (!_members.Remove(vehicle)) return false;
        _order.Remove(vehicle);
        return true;
    }

    /// <summary>Removes every vehicle that matches; the others keep their order. Returns how many went.</summary>
    public int RemoveWhere(Predicate<TileBase> match)
    {
        var removed = _order.RemoveAll(match);
        if (removed > 0) _members.RemoveWhere(match);
        return removed;
    }

    /// <summary>Removes every vehicle.</summary>
    public void Clear()
    {
        _order.Clear();
        _members.Clear();
    }

    /// <summary>Enumerates in insertion order without allocating; adding during the walk is an error.</summary>
    public List<TileBase>.Enumerator GetEnumerator() => _order.GetEnumerator();

    IEnumerator<TileBase> IEnumerable<TileBase>.GetEnumerator() => _order.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _order.GetEnumerator();
}
