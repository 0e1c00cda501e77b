using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>
/// The materials every car shares, made once: glass, trim, wheels, lamps, the blob shadow and
/// the explosion's smoke and flash. (A goal vehicle's own paint is declared with its kind.) Trim,
/// wheels and lamps are white and take their colours from the meshes' vertex colours.
/// </summary>
internal sealed class CarMaterials
{
    private static readonly Lazy<CarMaterials> _shared = new(() => new CarMaterials());

    private CarMaterials()
    {
    }

    /// <summary>The one set of shared car materials.</summary>
    public static CarMaterials Shared => _shared.Value;

    public Material Glass { get; } = new("car_glass", new Color(0.14f, 0.2f, 0.28f)) { Gloss = 0.75f };
    public Material Trim { get; } = new("car_trim", Color.White) { Gloss = 0.35f };
    public Material Wheels { get; } = new("car_wheels", Color.White) { Gloss = 0.2f };
    public Material Lamps { get; } = new("car_lamps", Color.White) { Lit = false };
    public Material Shadow { get; } = new("car_shadow", new Color(0.04f, 0.06f, 0.1f)) { Lit = false };
    public Material Smoke { get; } = new("car_smoke", Color.White);
    public Material Flash { get; } = new("car_flash", new Color(1f, 0.88f, 0.45f, 0.9f)) { Lit = false };
}
