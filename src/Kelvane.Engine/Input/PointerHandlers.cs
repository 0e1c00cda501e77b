namespace Kelvane.Engine;

/// <summary>Receives a press of the pointer on its object's collider or interface element.</summary>
public interface IPointerDownHandler
{
    /// <summary>The primary button went down over the object.</summary>
    void OnPointerDown();
}

/// <summary>Receives, every frame, that the pointer is over its object's collider.</summary>
public interface IPointerOverHandler
{
    /// <summary>The pointer is over the object this frame.</summary>
    void OnPointerOver();
}

/// <summary>The pointer as the host saw it for one frame.</summary>
/// <param name="Position">Screen position in pixels, origin top left.</param>
/// <param name="Held">The primary button is down now.</param>
/// <param name="Pressed">The primary button went down since the last frame.</param>
/// <param name="Released">The primary button went up since the last frame.</param>
public readonly record struct PointerState(System.Numerics.Vector2 Position, bool Held, bool Pressed, bool Released);
