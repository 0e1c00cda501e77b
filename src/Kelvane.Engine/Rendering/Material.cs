namespace Kelvane.Engine;

/// <summary>
/// How a surface looks: a main colour and a few switches. Materials are shared by reference,
/// so recolouring one recolours every mesh that uses it.
/// </summary>
public sealed class Material
{
    /// <summary>A material with a name and a main colour.</summary>
    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>The material's name.</summary>
    public string Name { get; }

    /// <summary>The main colour.</summary>
    public Color Color { get; set; }

    /// <summary>Light it with the scene's lights (false: draw the flat colour, as for lamps).</summary>
    public bool Lit { get; set; } = true;

    /// <summary>How shiny the surface is, 0 (matte) to 1 (glossy).</summary>
    public float Gloss { get; set; }

    /// <summary>Sets the main colour from "#RRGGBB" or "#RRGGBBAA"; on failure the colour stays.</summary>
    public bool TrySetHtmlColor(string text)
    {
        if (!Color.TryParseHtml(text, out var parsed)) return false;
        Color = parsed;
        return true;
    }
}
