using System.Numerics;

namespace Kelvane.Engine;

/// <summary>A picture for interface images: drawn from vector shapes, or a view of a 3D template.</summary>
public abstract class Sprite
{
    /// <summary>A sprite of a name and aspect ratio (width over height).</summary>
    protected Sprite(string name, float aspect)
    {
        Name = name;
        Aspect = aspect;
    }

    /// <summary>The sprite's name.</summary>
    public string Name { get; }

    /// <summary>Width over height.</summary>
    public float Aspect { get; }

    /// <summary>Whatever the host keeps for this sprite once prepared.</summary>
    public object? HostData { get; set; }
}

/// <summary>A shape of a vector sprite, in a unit box (0..1, y down).</summary>
public abstract record SpriteShape(Color Color);

/// <summary>A filled circle.</summary>
public sealed record CircleShape(Vector2 Center, float Radius, Color Color) : SpriteShape(Color);

/// <summary>A ring between two radii.</summary>
public sealed record RingShape(Vector2 Center, float InnerRadius, float OuterRadius, Color Color) : SpriteShape(Color);

/// <summary>A filled rectangle with rounded corners.</summary>
public sealed record RoundRectShape(Vector2 Min, Vector2 Max, float Radius, Color Color) : SpriteShape(Color);

/// <summary>A filled convex polygon.</summary>
public sealed record PolygonShape(Vector2[] Points, Color Color) : SpriteShape(Color);

/// <summary>A thick line with round ends.</summary>
public sealed record LineShape(Vector2 From, Vector2 To, float Thickness, Color Color) : SpriteShape(Color);

/// <summary>A sprite drawn from shapes, in order.</summary>
public sealed class VectorSprite(string name, float aspect, params SpriteShape[] shapes) : Sprite(name, aspect)
{
    /// <summary>The shapes, drawn first to last.</summary>
    public IReadOnlyList<SpriteShape> Shapes { get; } = shapes;
}

/// <summary>A picture of a template's 3D model, rendered once by the host.</summary>
public sealed class ModelSprite(string name, string templatePath, float yaw, float pitch, float aspect = 1f) : Sprite(name, aspect)
{
    /// <summary>The asset path of the template to show.</summary>
    public string TemplatePath { get; } = templatePath;

    /// <summary>Turn of the model about the vertical axis, in degrees.</summary>
    public float Yaw { get; } = yaw;

    /// <summary>Angle the camera looks down at the model, in degrees.</summary>
    public float Pitch { get; } = pitch;
}
