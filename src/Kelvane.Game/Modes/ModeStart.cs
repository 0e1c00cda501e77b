namespace Kelvane.Modes;

/// <summary>A mode to begin with the game, by its name, with what the mode reads from the command line (a date, a file).</summary>
public sealed record ModeStart(string Mode, string? Argument);
