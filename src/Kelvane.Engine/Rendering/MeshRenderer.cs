namespace Kelvane.Engine;

/// <summary>Draws a mesh with a material at its object's place; a tint multiplies the material's colour.</summary>
public sealed class MeshRenderer : Component, ITintable
{
    /// <summary>The mesh to draw.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The material to draw it with.</summary>
    public Material? Material { get; set; }

    /// <summary>Multiplies the material colour (animations fade objects through its alpha).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Draw after the opaque meshes with blending, without writing depth.</summary>
    public bool Transparent { get; set; }
}
