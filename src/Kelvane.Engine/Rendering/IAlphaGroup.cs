namespace Kelvane.Engine;

/// <summary>A component whose opacity multiplies everything drawn under its object.</summary>
public interface IAlphaGroup
{
    /// <summary>Opacity, 0 to 1.</summary>
    float Alpha { get; set; }
}
