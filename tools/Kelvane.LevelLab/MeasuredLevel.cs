using Kelvane.Data.Levels;
using Kelvane.Scenes;

namespace Kelvane.LevelLab;

/// <summary>A level of its own grid to measure: its file and the level read from it.</summary>
internal sealed record MeasuredLevel(string Path, CustomLevel Level)
{
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>The level of a file, or a message saying why the board cannot play it.</summary>
    public static MeasuredLevel Read(string path)
    {
        var read = LevelFile.Read(File.ReadAllBytes(path), GameScene.GridSize);
        return read.Level is { } level ? new MeasuredLevel(System.IO.Path.GetFullPath(path), level) : throw new FormatException($"{path}: {read.Problem}");
    }
}
