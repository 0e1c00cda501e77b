using Kelvane.Engine;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Core.Grid;

/// <summary>A long vehicle covering consecutive cells of one column.</summary>
internal sealed class MultiTile : TileBase
{
    private string? _id;
    private TileVisuals? _associatedVisual;
    private bool _isAlive;
    private List<Vector2Int> _occupiedTiles;

    /// <summary>
    /// A vehicle of the given ID and model on the given cells (front first by convention); its
    /// visual is looked up by the key ID + "_" + model.
    /// </summary>
    public MultiTile(string? id, string? model, IEnumerable<Vector2Int> tiles)
    {
        // Checked before the visual is taken, so a refused vehicle holds no pooled object.
        _occupiedTiles = new List<Vector2Int>(tiles);
        if (_occupiedTiles.Count == 0)
            throw new ArgumentException("A long vehicle needs at least one cell.", nameof(tiles));
        _id = id;
        Model = model;
        _associatedVisual = ObjectPoolManager.GetTileVisuals(id + "_" + model);
        _isAlive = true;
        AddFrontTileToHash();
    }

    private MultiTile(string? id, string? model, IEnumerable<Vector2Int> tiles, int hash)
        : base(hash)
    {
        _occupiedTiles = new List<Vector2Int>(tiles);
        if (_occupiedTiles.Count == 0)
            throw new ArgumentException("A long vehicle needs at least one cell.", nameof(tiles));
        _id = id;
        Model = model;
        _isAlive = true;
        AddFrontTileToHash();
    }

    /// <summary>A vehicle with no visual, for a board that plays without a scene: no pool, no clock.</summary>
    internal static MultiTile WithoutVisual(string? id, string? model, IEnumerable<Vector2Int> tiles) => new(id, model, tiles, hash: 0);

    /// <summary>
    /// Makes a vehicle without a visual new again, as <see cref="WithoutVisual"/> would: a board apart
    /// lays its kept boards again and again, and takes the vehicles of the board it replaced.
    /// </summary>
    internal void Renew(string? id, string? model, IReadOnlyList<Vector2Int> tiles)
    {
        if (tiles.Count == 0) throw new ArgumentException("A long vehicle needs at least one cell.", nameof(tiles));
        _occupiedTiles.Clear();
        for (var i = 0; i < tiles.Count; i++) _occupiedTiles.Add(tiles[i]);
        _id = id;
        Model = model;
        _associatedVisual = null;
        _isAlive = true;
        RenewBase();
        AddFrontTileToHash();
    }

    /// <summary>The car model its visual was chosen by.</summary>
    public string? Model { get; private set; }

    /// <summary>The cells it covers, in the order given.</summary>
    public IReadOnlyList<Vector2Int> OccupiedTiles => _occupiedTiles;

    /// <inheritdoc />
    public override string? ID { get => _id; set => _id = value; }

    /// <inheritdoc />
    public override int VerticalSize => _occupiedTiles.Count;

    /// <inheritdoc />
    public override TileVisuals? AssociatedVisual { get => _associatedVisual; set => _associatedVisual = value; }

    /// <summary>The column of the first cell and the highest row among all cells.</summary>
    public override Vector2Int FrontTile
    {
        get
        {
            var maxY = _occupiedTiles[0].Y;
            for (var i = 1; i < _occupiedTiles.Count; i++) maxY = Math.Max(maxY, _occupiedTiles[i].Y);
            return new Vector2Int(_occupiedTiles[0].X, maxY);
        }
    }

    /// <inheritdoc />
    public override bool IsAlive { get => _isAlive; set => _isAlive = value; }

    /// <inheritdoc />
    public override void MoveUp()
    {
        for (var i = 0; i < _occupiedTiles.Count; i++)
            _occupiedTiles[i] = _occupiedTiles[i] with { Y = _occupiedTiles[i].Y + 1 };
    }

    /// <summary>Takes the given cells, in order, unless none are given.</summary>
    public override void UpdatePosition(Vector2Int[] tiles)
    {
        if (tiles.Length > 0) _occupiedTiles = new List<Vector2Int>(tiles);
    }

    /// <summary>Appends a cell.</summary>
    public void AddOccupiedTile(Vector2Int tile) => _occupiedTiles.Add(tile);
}
