using Kelvane.Engine;
using Kelvane.Visuals;
using ObjectPools;

namespace Kelvane.Core.Grid;

/// <summary>
/// A vehicle on the board. Board rules handle vehicles only through this type. Two vehicles are
/// equal only when they are the same object: the hash code comes from the clock and the front cell
/// and may well repeat, so equality is deliberately left to object identity.
/// </summary>
internal abstract class TileBase
{
    protected int _hash;
    private bool _passThrough;

    /// <summary>Takes the local time of day in whole milliseconds as the start of the hash code.</summary>
    protected TileBase()
    {
        _hash = (int)Application.Platform.Now.TimeOfDay.TotalMilliseconds;
    }

    /// <summary>
    /// Starts the hash code from the given value without reading the clock: a vehicle of a board that
    /// plays apart from the game (on a worker thread) touches nothing of the running game.
    /// </summary>
    protected TileBase(int hash)
    {
        _hash = hash;
    }

    /// <summary>The tile ID: a colour or a goal vehicle's ID.</summary>
    public abstract string? ID { get; set; }

    /// <summary>Number of rows the vehicle covers.</summary>
    public abstract int VerticalSize { get; }

    /// <summary>The pooled visual that shows this vehicle, or none when no template has its key.</summary>
    public abstract TileVisuals? AssociatedVisual { get; set; }

    /// <summary>The vehicle's front cell, the one with the highest row.</summary>
    public abstract Vector2Int FrontTile { get; }

    /// <summary>Set when the vehicle is to drive out over the front row.</summary>
    public virtual bool PassThrough
    {
        get => _passThrough;
        set => _passThrough = value;
    }

    /// <summary>True from construction until the vehicle is destroyed.</summary>
    public abstract bool IsAlive { get; set; }

    /// <summary>
    /// Set when a turn takes the vehicle in its match: from then on its visual stays where the
    /// player saw it until it has blown up, though the group's last members go a few frames later.
    /// </summary>
    public bool IsBeingCleared { get; internal set; }

    /// <summary>Moves the recorded cells one row forward.</summary>
    public abstract void MoveUp();

    /// <summary>Replaces the recorded cells.</summary>
    public abstract void UpdatePosition(Vector2Int[] tiles);

    /// <summary>
    /// Removes the vehicle: its visual explodes and goes back to its pool at the end of the
    /// explosion, or goes back at once when it cannot explode. The board is not touched.
    /// </summary>
    public void Destroy()
    {
        // A dead vehicle's visual may already serve another vehicle; touching it again would
        // explode or pool a visual that is no longer ours.
        if (!IsAlive) return;
        var visual = AssociatedVisual;
        if (visual != null && visual.CanExplode)
        {
            visual.PlayExplodeAnimation(() =>
            {
                var current = AssociatedVisual;
                if (current != null) ObjectPoolManager.ReturnTile(current);
            });
        }
        else if (visual != null)
        {
            ObjectPoolManager.ReturnTile(visual);
        }
        IsAlive = false;
    }

    /// <summary>Removes the vehicle without any animation: its visual goes back to its pool at once.</summary>
    public void DestroySilent()
    {
        if (!IsAlive) return;
        var visual = AssociatedVisual;
        if (visual != null) ObjectPoolManager.ReturnTile(visual);
        IsAlive = false;
    }

    /// <inheritdoc />
    public override int GetHashCode() => _hash;

    /// <summary>Back to the state of a vehicle just made without a visual, before its cells are known.</summary>
    protected void RenewBase()
    {
        _hash = 0;
        _passThrough = false;
        IsBeingCleared = false;
    }

    /// <summary>Adds the front-cell term to the hash code, once the cells are known.</summary>
    protected void AddFrontTileToHash()
    {
        var front = FrontTile;
        _hash = unchecked(_hash + 10 * front.X + front.Y);
    }
}
