using Kelvane.Core.Grid;

namespace Kelvane.Solver;

/// <summary>
/// A board to solve: the configuration it plays by, the state to start from, and the seed its later
/// changes are drawn from (the k-th change after the deal from <see cref="SeedBase"/> + k).
/// </summary>
internal sealed record SolveRequest(RulesConfig Config, SolverState Start, ulong SeedBase, SolverBudget Budget)
{
    /// <summary>The same board with another budget.</summary>
    public SolveRequest With(SolverBudget budget) => this with { Budget = budget };
}

/// <summary>
/// How much a solve may do, counted in turns played on its board (never in time, so that the same board
/// gets the same answer on every machine): the beam's width and the turns for the beam and for the proof.
/// </summary>
internal sealed record SolverBudget(int BeamWidth, long BeamTurns, long ProofTurns, int MaxTurns = 200)
{
    /// <summary>The daily's answer: within two seconds of one core here (see the benchmark).</summary>
    public static SolverBudget Daily { get; } = new(BeamWidth: 24, BeamTurns: 200_000, ProofTurns: 20_000);

    /// <summary>The count of turns played at which a search that may play <paramref name="turns"/> more stops.</summary>
    public static long Until(long played, long turns) => turns >= long.MaxValue - played ? long.MaxValue : played + turns;

    /// <summary>A quick look, for a hint.</summary>
    public static SolverBudget Quick { get; } = new(BeamWidth: 2, BeamTurns: 8_000, ProofTurns: 2_000);
}
