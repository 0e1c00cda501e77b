namespace Kelvane.Designer;

/// <summary>What the difficulty card shows: a measurement under way (its share done), its report, or why the level cannot be played yet.</summary>
internal readonly record struct DifficultyView(float Share, int Done, int Total, DifficultyReport? Report, string? Problem, bool Solving);
