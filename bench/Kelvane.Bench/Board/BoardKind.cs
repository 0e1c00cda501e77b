namespace Kelvane.Bench.Board;

/// <summary>The boards the match search is measured on.</summary>
public enum BoardKind
{
    /// <summary>A level board as the game deals it: long cars in four colours and goal vehicles.</summary>
    Level,

    /// <summary>One-cell vehicles of one colour on every cell: the whole board is one group.</summary>
    OneColour,
}
