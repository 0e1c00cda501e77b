using Kelvane.Data;
using Kelvane.Play;
using Kelvane.Solver;

namespace Kelvane.Designer;

/// <summary>
/// What the designer's measurement found for a level: each strategy's turns over the seeds, the stars
/// those give (as par is set), the games played, how many of them met a board with no move (whose colours
/// were then dealt anew) and how many the player could not finish at all, and the fewest turns the solver
/// found for the first seeds' boards.
/// </summary>
internal sealed record DifficultyReport(
    IReadOnlyDictionary<PlayStrategy, TurnsSpread> Players,
    StarTurns Stars,
    int Games,
    int NoMoveGames,
    int Unfinished,
    SolveResult? Fewest)
{
    /// <summary>The plain word for its stars, as the shelf words a measured level.</summary>
    public string Word => Kelvane.Map.MapTexts.Difficulty[Kelvane.Data.Levels.DifficultyWord.Step(Stars)];

    /// <summary>What is kept of it beside the saved levels.</summary>
    public Kelvane.Data.Levels.LevelMeasure Kept => new(Stars, Games, NoMoveGames, Unfinished, Fewest?.Turns);
}
