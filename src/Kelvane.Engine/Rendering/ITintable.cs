namespace Kelvane.Engine;

/// <summary>A component whose colour an animation may drive.</summary>
public interface ITintable
{
    /// <summary>The colour multiplied into what the component draws.</summary>
    Color Tint { get; set; }
}
