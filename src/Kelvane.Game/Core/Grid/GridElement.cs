using System.Numerics;
using Kelvane.Engine;
using Kelvane.Util;

namespace Kelvane.Core.Grid;

/// <summary>
/// The scene object of one board cell: its box collider takes the pointer, and the board's
/// callbacks hear of presses on the cell and of the held pointer moving over it.
/// </summary>
internal sealed class GridElement : Component, IPointerDownHandler, IPointerOverHandler
{
    internal BoxCollider? _collider;
    internal GridElementDebug? _gridElementDebug;
    private readonly List<Action> _onPointerDownCallback = new();

    /// <summary>The board cell this object stands for.</summary>
    public Vector2Int Cell { get; internal set; }
    private readonly List<Action> _onSwipeCallback = new();

    /// <summary>Sizes the cell's box and its debug display.</summary>
    public void SetSize(Vector3 size)
    {
        if (_collider != null) _collider.Size = size;
        _gridElementDebug?.UpdateScale();
    }

    /// <summary>Adds a callback for a press on the cell; earlier callbacks stay.</summary>
    public void AddOnPointerDownCallback(Action callback) => _onPointerDownCallback.Add(callback);

    /// <summary>Adds a callback for the held pointer over the cell; earlier callbacks stay.</summary>
    public void AddOnSwipeCallback(Action callback) => _onSwipeCallback.Add(callback);

    /// <inheritdoc />
    public void OnPointerDown()
    {
        // A press on a button that happens to lie over the board is the button's, not the cell's.
        if (Scene.Pointer.IsOverUI) return;
        Press();
    }

    /// <summary>A press on the cell from the keyboard or a gamepad: the same callbacks, wherever the mouse is.</summary>
    internal void Press() => Call(_onPointerDownCallback);

    /// <inheritdoc />
    public void OnPointerOver()
    {
        var pointer = Scene.Pointer;
        if (pointer.IsOverUI || !pointer.IsPrimaryHeld) return;
        Call(_onSwipeCallback);
    }

    private static void Call(List<Action> callbacks)
    {
        // Callbacks added while calling wait for the next event.
        var count = callbacks.Count;
        for (var i = 0; i < count; i++) callbacks[i]();
    }
}
