namespace Kelvane.Designer;

/// <summary>What an edit of a draft did: the new draft, or why it was refused; neither when nothing changed.</summary>
internal readonly record struct DraftEdit(LevelDraft? Draft, string? Refused)
{
    /// <summary>The edit changed the level.</summary>
    public static DraftEdit To(LevelDraft draft) => new(draft, null);

    /// <summary>The edit was refused, with the reason a player reads.</summary>
    public static DraftEdit No(string reason) => new(null, reason);

    /// <summary>Nothing to change.</summary>
    public static DraftEdit None => default;
}
