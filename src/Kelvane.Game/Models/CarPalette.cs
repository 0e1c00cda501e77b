/*
 * Holds fixed colours that model code sets as a builder's vertex colour before adding a shape.
 * Tyre and Rim serve both the axles in CarParts and the flying tyre in CarDebris, so changing one
 * alters both.
 */
using Kelvane.Engine;

namespace Kelvane.Models;

/// <summary>Vertex colours of the parts that share the white trim, wheel and lamp materials.</summary>
internal static class CarPalette
{
    public static readonly Color Tyre = new(0.11f, 0.11f, 0.12f);
    public static readonly Color Rim = new(0.78f, 0.8f, 0.83f);
    public static readonly Color Hub = new(0.35f, 0.36f, 0.38f);
    public static readonly Color Rubber = new(0.16f, 0.16f, 0.18f);
    public static readonly Color Grille = new(0.1f, 0.1f, 0.11f);
    public static readonly Color Chrome = new(0.82f, 0.84f, 0.87f);
    public static readonly Color Steel = new(0.6f, 0.62f, 0.65f);
    /// <summary>
    /// Slightly off-white paint, distinct from the pure Color.White that the builders are reset to.
    /// </summary>
    public static readonly Color White = new(0.96f, 0.96f, 0.95f);
    public static readonly Color Black = new(0.09f, 0.09f, 0.1f);
    public static readonly Color Red = new(0.85f, 0.1f, 0.09f);
    public static readonly Color PoliceBlue = new(0.1f, 0.25f, 0.75f);
    public static readonly Color Headlight = new(1f, 0.97f, 0.86f);
    public static readonly Color Taillight = new(0.9f, 0.08f, 0.08f);
    public static readonly Color Indicator = new(1f, 0.6f, 0.1f);
    /// <summary>
    /// Baked into the beacon meshes; blinking animates the beacon object's colour and leaves this
    /// value alone.
    /// </summary>
    public static readonly Color BeaconRed = new(1f, 0.12f, 0.1f);
    public static readonly Color BeaconBlue = new(0.15f, 0.4f, 1f);
}
