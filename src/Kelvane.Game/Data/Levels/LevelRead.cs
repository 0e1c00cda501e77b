namespace Kelvane.Data.Levels;

/// <summary>A level read from a file or a code, or what keeps it from being played.</summary>
internal readonly record struct LevelRead(CustomLevel? Level, string? Problem)
{
    /// <summary>A refusal with its reason.</summary>
    public static LevelRead Refused(string problem) => new(null, problem);
}
