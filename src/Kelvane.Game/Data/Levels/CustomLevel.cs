using System.Security.Cryptography;
using System.Text;

namespace Kelvane.Data.Levels;

/// <summary>
/// A level of the player's own, or of the shipped pack: a level file that the board can play from its
/// own grid, with its name. Made only by <see cref="LevelFile"/>, so every one has been checked.
/// </summary>
internal sealed class CustomLevel
{
    internal CustomLevel(string name, LevelDescriptor descriptor)
    {
        Name = name;
        Descriptor = descriptor;
        Text = LevelFile.Write(name, descriptor);
        // The name is not part of what is played: a level renamed keeps its key, and its bests.
        var played = SHA256.HashData(Encoding.UTF8.GetBytes(LevelFile.Write("", descriptor)));
        ContentHash = Convert.ToHexStringLower(played, 0, HashBytes);
    }

    private const int HashBytes = 8;

    /// <summary>The kind of a finished custom level's history rows, keyed by <see cref="ContentHash"/>.</summary>
    public const string HistoryKind = "custom";

    /// <summary>The level's name; empty when its file gives none.</summary>
    public string Name { get; }

    /// <summary>The goals, the grid and the long vehicles, as the board deals them.</summary>
    public LevelDescriptor Descriptor { get; }

    /// <summary>The level's file as the game writes it.</summary>
    public string Text { get; }

    /// <summary>The file's bytes as the game writes them (UTF-8, no final line break).</summary>
    public byte[] FileBytes => Encoding.UTF8.GetBytes(Text);

    /// <summary>
    /// Sixteen hex digits of a hash of what is played (goals, grid, vehicles; not the name): the key of
    /// the level's history rows and best turns.
    /// </summary>
    public string ContentHash { get; }

    /// <summary>The level's goals as a text key, as the level cycle keys its goal sets.</summary>
    public string GoalSet => Kelvane.Data.GoalSet.KeyOf(Descriptor.goals);
}
