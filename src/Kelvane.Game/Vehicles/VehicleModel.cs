using Kelvane.Models;

namespace Kelvane.Vehicles;

/// <summary>
/// A car model: its name (the second half of a visual key), the code that builds its meshes, and
/// the lengths the board gives it. A vehicle of the model covers its shortest length or one cell
/// more, drawn alike; the draw is cut to the room in the column unless the model is too long to cut,
/// in which case the board deals a colour car in its place.
/// </summary>
internal sealed class VehicleModel
{
    private readonly Lazy<CarMeshSet> _meshes;

    public VehicleModel(string name, Func<CarMeshSet> build, int shortestLength, bool limitedBySpace = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        ArgumentOutOfRangeException.ThrowIfLessThan(shortestLength, 1);
        Name = name;
        ShortestLength = shortestLength;
        LimitedBySpace = limitedBySpace;
        _meshes = new Lazy<CarMeshSet>(build);
    }

    public string Name { get; }

    /// <summary>The fewest cells a vehicle of the model covers; it covers one more at most.</summary>
    public int ShortestLength { get; }

    /// <summary>Whether a length drawn longer than the room is cut to the room.</summary>
    public bool LimitedBySpace { get; }

    /// <summary>The model's meshes, built on first use and shared by every copy.</summary>
    public CarMeshSet Meshes => _meshes.Value;

    /// <inheritdoc />
    public override string ToString() => Name;
}
