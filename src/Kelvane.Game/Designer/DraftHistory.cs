namespace Kelvane.Designer;

/// <summary>The drafts a level went through: undo steps back, redo forward again, a new edit forgets the steps undone.</summary>
internal sealed class DraftHistory
{
    /// <summary>The most steps kept back.</summary>
    public const int MostSteps = 200;

    private readonly LinkedList<LevelDraft> _back = new();
    private readonly Stack<LevelDraft> _forward = new();

    /// <summary>A history that begins at the draft.</summary>
    public DraftHistory(LevelDraft start) => Current = start;

    /// <summary>The draft as it stands.</summary>
    public LevelDraft Current { get; private set; }

    /// <summary>Whether there is a step to undo.</summary>
    public bool CanUndo => _back.Count > 0;

    /// <summary>Whether there is a step to redo.</summary>
    public bool CanRedo => _forward.Count > 0;

    /// <summary>Edits made since the start, counting each undo back: a seed that differs for every board a fill sees.</summary>
    public int Edits { get; private set; }

    /// <summary>The draft after an edit.</summary>
    public void Push(LevelDraft next)
    {
        _back.AddLast(Current);
        if (_back.Count > MostSteps) _back.RemoveFirst();
        _forward.Clear();
        Current = next;
        Edits++;
    }

    /// <summary>The draft after more of the same edit (a stroke of the brush): it takes the place of the last step's.</summary>
    public void Amend(LevelDraft next)
    {
        _forward.Clear();
        Current = next;
        Edits++;
    }

    /// <summary>One step back; false when there is none.</summary>
    public bool Undo()
    {
        if (_back.Last is not { } last) return false;
        _back.RemoveLast();
        _forward.Push(Current);
        Current = last.Value;
        Edits++;
        return true;
    }

    /// <summary>One undone step again; false when there is none.</summary>
    public bool Redo()
    {
        if (!_forward.TryPop(out var next)) return false;
        _back.AddLast(Current);
        Current = next;
        Edits++;
        return true;
    }
}
