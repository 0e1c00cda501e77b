using Kelvane.Engine;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Core.Grid;

/// <summary>A vehicle that covers one cell.</summary>
internal sealed class Tile : TileBase
{
    private string? _id;
    private TileVisuals? _associatedVisual;
    private bool _isAlive;

    /// <summary>A vehicle of the given ID on one cell; its visual is looked up by the ID alone.</summary>
    public Tile(string? id, Vector2Int occupiedTile)
    {
        _id = id;
        _associatedVisual = ObjectPoolManager.GetTileVisuals(id);
        OccupiedTile = occupiedTile;
        _isAlive = true;
        AddFrontTileToHash();
    }

    private Tile(string? id, Vector2Int occupiedTile, int hash)
        : base(hash)
    {
        _id = id;
        OccupiedTile = occupiedTile;
        _isAlive = true;
        AddFrontTileToHash();
    }

    /// <summary>A vehicle with no visual, for a board that plays without a scene: no pool, no clock.</summary>
    internal static Tile WithoutVisual(string? id, Vector2Int occupiedTile) => new(id, occupiedTile, hash: 0);

    /// <summary>Makes a vehicle without a visual new again (see <see cref="MultiTile.Renew"/>).</summary>
    internal void Renew(string? id, Vector2Int occupiedTile)
    {
        _id = id;
        OccupiedTile = occupiedTile;
        _associatedVisual = null;
        _isAlive = true;
        RenewBase();
        AddFrontTileToHash();
    }

    /// <summary>The one cell it covers.</summary>
    public Vector2Int OccupiedTile { get; private set; }

    /// <inheritdoc />
    public override string? ID { get => _id; set => _id = value; }

    /// <inheritdoc />
    public override int VerticalSize => 1;

    /// <inheritdoc />
    public override TileVisuals? AssociatedVisual { get => _associatedVisual; set => _associatedVisual = value; }

    /// <inheritdoc />
    public override Vector2Int FrontTile => OccupiedTile;

    /// <inheritdoc />
    public override bool IsAlive { get => _isAlive; set => _isAlive = value; }

    /// <inheritdoc />
    public override void MoveUp() => OccupiedTile = OccupiedTile with { Y = OccupiedTile.Y + 1 };

    /// <summary>Takes the cell when exactly one is given; anything else changes nothing.</summary>
    public override void UpdatePosition(Vector2Int[] tiles)
    {
        if (tiles.Length == 1) OccupiedTile = tiles[0];
    }
}
