namespace Kelvane.Core.Grid;

/// <summary>A look into one of the board's sets of vehicles that cannot change it; a foreach over it allocates nothing.</summary>
internal readonly struct ReadOnlyVehicles(VehicleSet set)
{
    public int Count => set.Count;

    public TileBase this[int index] => set[index];

    public bool Contains(TileBase vehicle) => set.Contains(vehicle);

    public List<TileBase>.Enumerator GetEnumerator() => set.GetEnumerator();
}
