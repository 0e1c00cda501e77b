using Kelvane.Engine;
using Kelvane.Visuals;

namespace Kelvane.Core;

/// <summary>The catalogue of vehicle templates, loaded from "Cars/" on first use and kept.</summary>
internal static class ResourceManager
{
    private const string CarsFolder = "Cars/";
    private static TileVisuals[]? _tileVisualsTemplates;

    /// <summary>
    /// The visual of every template under "Cars/", in registration order; read from each
    /// template's inert prototype, so nothing live is created.
    /// </summary>
    public static IReadOnlyList<TileVisuals> TileVisualsTemplates => _tileVisualsTemplates ??= Load();

    /// <summary>Drops the cached catalogue; for tests and a fresh set of templates.</summary>
    internal static void ResetCache() => _tileVisualsTemplates = null;

    private static TileVisuals[] Load()
    {
        var templates = Assets.LoadAllTemplates(CarsFolder);
        var visuals = new List<TileVisuals>(templates.Count);
        foreach (var template in templates)
        {
            var visual = template.Prototype.GetComponent<TileVisuals>();
            if (visual != null) visuals.Add(visual);
            else Log.Error($"Template {template.Name} under {CarsFolder} has no TileVisuals.");
        }
        return visuals.ToArray();
    }
}
