namespace Kelvane.Engine;

/// <summary>The shapes of the pointer the game asks for.</summary>
public enum CursorShape
{
    /// <summary>The ordinary arrow.</summary>
    Arrow,

    /// <summary>A pointing hand: a click here does something.</summary>
    Hand,
}

/// <summary>Shows the pointer's shape; the windowed host implements it, a headless run has none.</summary>
public interface ICursorDisplay
{
    /// <summary>Shows the shape (called once per frame; cheap when it does not change).</summary>
    void Show(CursorShape shape);
}
