namespace Kelvane.Data.Levels;

/// <summary>
/// One file of the saved levels: its file name in <c>levels/</c>, the name a player reads (the level's
/// own, or the file's without its extension), and the level, or why it cannot be played.
/// </summary>
internal sealed record StoredLevel(string FileName, string Name, CustomLevel? Level, string? Problem);
