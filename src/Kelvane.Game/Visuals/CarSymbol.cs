using System.Numerics;
using Kelvane.Core;
using Kelvane.Engine;

namespace Kelvane.Visuals;

/// <summary>
/// The symbol on a colour car's roof: a flat white shape with a dark rim, shown while the player
/// has car symbols on. The component sits on the car's root, which stays active, and switches the
/// symbol object.
/// </summary>
internal sealed class CarSymbol : SymbolSwitch
{
    /// <summary>Name of the symbol's object under the part it lies on.</summary>
    public const string ObjectName = "Symbol";

    // Screen-up is the board's +z, which is a car's −z, as copies face the front row; the camera's
    // pitch makes a flat shape look shorter, so it is drawn that much longer.
    private const float Radius = 0.2f;
    private const float RimWidth = 0.055f;
    private const float Foreshortening = 1.25f;

    private static readonly Dictionary<CarSymbolShape, Mesh> _meshes = new();
    private static readonly Material _material = new("car_symbol", Color.White) { Lit = false };

    internal SceneObject? _symbol;

    /// <inheritdoc />
    protected override SceneObject? Symbol => _symbol;

    /// <summary>
    /// Puts the symbol of the colour on a car: lying at the given point of the part (its roof
    /// top), undoing the part's own stretch along the car so every symbol keeps its shape.
    /// Does nothing for an ID that is not a colour.
    /// </summary>
    public static CarSymbol? Attach(SceneObject root, Transform part, string colourId, Vector3 roofTop, float lengthScale = 1f)
    {
        if (CarSymbolShapes.For(colourId) is not { } shape) return null;
        var symbol = new SceneObject(ObjectName, part);
        symbol.Transform.LocalPosition = roofTop + new Vector3(0, 0.012f, 0);
        symbol.Transform.LocalScale = new Vector3(1f, 1f, lengthScale <= 0 ? 1f : 1f / lengthScale);
        var renderer = symbol.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshFor(shape);
        renderer.Material = _material;
        symbol.SetActive(false);
        var component = root.AddComponent<CarSymbol>();
        component._symbol = symbol;
        return component;
    }

    /// <summary>The flat mesh of a shape: the dark rim below, the white face just above it.</summary>
    public static Mesh MeshFor(CarSymbolShape shape)
    {
        if (_meshes.TryGetValue(shape, out var mesh)) return mesh;
        var outline = CarSymbolShapes.Outline(shape);
        var builder = new MeshBuilder { VertexColor = new Color(0.08f, 0.1f, 0.18f) };
        Fan(builder, outline, Radius + RimWidth, 0f);
        builder.VertexColor = Color.White;
        Fan(builder, outline, Radius, 0.006f);
        mesh = builder.Build("car_symbol_" + shape.ToString().ToLowerInvariant());
        _meshes[shape] = mesh;
        return mesh;
    }

    // Triangles from the middle to each edge; the rim is the same shape grown by its width.
    private static void Fan(MeshBuilder builder, Vector2[] outline, float size, float y)
    {
        var grow = size / Radius;
        Vector3 At(Vector2 p) => new(-p.X * Radius * grow, y, -p.Y * Radius * grow * Foreshortening);
        var middle = new Vector3(0, y, 0);
        for (var i = 0; i < outline.Length; i++)
            builder.Face([middle, At(outline[i]), At(outline[(i + 1) % outline.Length])], Vector3.UnitY);
    }
}
