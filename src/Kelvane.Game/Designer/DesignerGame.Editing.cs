using Kelvane.Controls;
using Kelvane.Core.Grid;
using Kelvane.Engine;
using Kelvane.UI;

namespace Kelvane.Designer;

public sealed partial class DesignerGame
{
    private static readonly Key[] _brushKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8];

    private readonly ControlReader _reader = new();
    private string? _brush = DealRules.Colours[0];
    private int _length = 4;
    private bool _stroke;
    private bool _strokeChanged;
    private bool _strokeRefused;
    private Vector2Int? _strokeCell;

    /// <summary>The kind the paint puts down; none while the eraser is chosen.</summary>
    internal string? Brush => _brush;

    /// <summary>The length of a car the paint puts on a free cell.</summary>
    internal int Length => _length;

    /// <summary>The palette's choice: a kind to paint with, or the eraser (none).</summary>
    internal void Choose(string? brush)
    {
        _brush = brush;
        if (brush != null) _length = DraftEdits.Fit(brush, _length);
        ShowTools();
    }

    /// <summary>The length's buttons: one longer or shorter, within what the kind comes in.</summary>
    internal void StepLength(int step)
    {
        if (_brush == null) return;
        _length = DraftEdits.Fit(_brush, _length + step);
        ShowTools();
    }

    /// <summary>The length's middle button: the next length the kind comes in, round again after the longest.</summary>
    internal void NextLength()
    {
        if (_brush == null) return;
        var (shortest, longest) = DraftEdits.Lengths(_brush);
        _length = _length >= longest ? shortest : _length + 1;
        ShowTools();
    }

    /// <summary>One step back.</summary>
    internal void Undo()
    {
        EndStroke();
        if (_history.Undo()) LayDraft();
        else UIHolder.BoardNotice?.Show(DesignerTexts.NothingToUndo);
    }

    /// <summary>One undone step again.</summary>
    internal void Redo()
    {
        EndStroke();
        if (_history.Redo()) LayDraft();
        else UIHolder.BoardNotice?.Show(DesignerTexts.NothingToRedo);
    }

    /// <summary>Every car off the board.</summary>
    internal void ClearBoard() => Edit(DraftEdits.Clear(Draft));

    /// <summary>The free cells filled with colour cars.</summary>
    internal void FillBoard() => Edit(DraftEdits.Fill(Draft, (ulong)_history.Edits + 1));

    /// <summary>An edit made whole: one step of its own, the board laid again; a refusal said over the board.</summary>
    internal void Edit(DraftEdit edit)
    {
        EndStroke();
        if (edit.Refused is { } reason) UIHolder.BoardNotice?.Show(reason);
        if (edit.Draft is not { } next) return;
        _history.Push(next);
        LayDraft();
    }

    // A press on a cell (the mouse's, or Enter at the cursor) begins a stroke; everything it paints is one step.
    private void PressCell(Vector2Int cell)
    {
        if (!IsOnBoard || WindowStack.Of(Scene).AnyOpen) return;
        EndStroke();
        _stroke = true;
        Apply(cell);
    }

    private void SwipeCell(Vector2Int cell)
    {
        if (_stroke && IsOnBoard && cell != _strokeCell) Apply(cell);
    }

    private void Apply(Vector2Int cell)
    {
        _strokeCell = cell;
        var edit = _brush is { } brush ? DraftEdits.Paint(Draft, cell, brush, _length) : DraftEdits.Erase(Draft, cell);
        if (edit.Refused is { } reason && !_strokeRefused)
        {
            _strokeRefused = true;
            UIHolder.BoardNotice?.Show(reason);
        }
        if (edit.Draft is not { } next) return;
        if (_strokeChanged) _history.Amend(next);
        else _history.Push(next);
        _strokeChanged = true;
        LayDraft();
    }

    private void EndStrokeOnRelease()
    {
        if (_stroke && !Scene.Pointer.IsPrimaryHeld) EndStroke();
    }

    private void EndStroke()
    {
        _stroke = false;
        _strokeChanged = false;
        _strokeRefused = false;
        _strokeCell = null;
    }

    // The designer's keys, while no window is over it: the palette by number (8 the eraser), the length by
    // minus and equals, Z and Y undo and redo, Tab or the pad's X between the board and the panel; on the
    // board the arrows, the D-pad or the stick move the cursor and Enter, Space or A use the tool under it.
    private void ReadKeys()
    {
        var intent = _reader.Read();
        if (WindowStack.Of(Scene).AnyOpen) return;
        for (var i = 0; i < _brushKeys.Length && i < _panel._paletteIds.Length; i++)
            if (Keyboard.WasPressed(_brushKeys[i])) Choose(_panel._paletteIds[i]);
        if (Keyboard.WasPressed(Key.Minus)) StepLength(-1);
        if (Keyboard.WasPressed(Key.Equals)) StepLength(1);
        if (Keyboard.WasPressed(Key.Z)) Undo();
        if (Keyboard.WasPressed(Key.Y)) Redo();
        if (_focus.Step(intent) || !intent.Any || Modes.Cursor is not { } cursor) return;
        // The first key only shows the cursor where it is, as on a level.
        if (!cursor.Visible) cursor.Show();
        else
        {
            cursor.Move(intent.Move);
            if (intent.Confirm) PressCell(cursor.Cell);
        }
    }

    private void ShowTools() => _panel.ShowTools(_brush, _length, _history.CanUndo, _history.CanRedo);
}
