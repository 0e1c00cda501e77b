namespace Kelvane.Data.Levels;

/// <summary>
/// What measuring a level found, as it is kept beside the saved levels: the stars it gives, the games
/// played, how many met a board with no move, how many the player could not finish, and the fewest turns
/// the solver found (none when it found no way through in its budget).
/// </summary>
internal sealed record LevelMeasure(StarTurns Stars, int Games, int NoMoveGames, int Unfinished, int? Fewest)
{
    /// <summary>Whether its figures could have come from a measurement: stars that rise, counts within the games.</summary>
    public bool IsSound => Stars.RisesStrictly && Games > 0 && NoMoveGames >= 0 && Unfinished >= 0
        && NoMoveGames <= Games && Unfinished <= Games && Fewest is null or > 0;
}
