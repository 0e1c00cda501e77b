namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Where a picture's time went on the main thread, and what was drawn again in it: the interface's
/// picture (its cards first), the 3D handed to the driver, and the final passes with the present,
/// which waits for the driver's threads to finish the picture.
/// </summary>
internal struct DrawTimes
{
    public float InterfaceMs;
    public float SceneMs;
    public float PresentMs;

    /// <summary>The interface's picture was drawn again whole.</summary>
    public bool InterfaceWhole;

    /// <summary>Some rectangles of the interface's picture were drawn again.</summary>
    public bool InterfacePart;

    /// <summary>A card was laid into the interface's picture again (it moved, faded or changed inside).</summary>
    public bool CardLaid;

    /// <summary>Something inside a card was drawn again (a counting number, a star, a button).</summary>
    public bool CardRedrawn;

    /// <summary>The 3D's picture changed scale after this picture.</summary>
    public bool Rescaled;
}
