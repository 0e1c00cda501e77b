namespace Kelvane.Core;

/// <summary>Facts about the game as a whole.</summary>
public static class GameInfo
{
    /// <summary>The game's name as the window and the data folder show it.</summary>
    public const string Name = "Kelvane";
}
