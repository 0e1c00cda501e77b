using System.Numerics;
using Kelvane.Engine;

namespace Kelvane.UI;

/// <summary>
/// The two forms of a goal tile: tall, the car over its count, while a level has few goals; and
/// wide, the car beside its count, when more goals share the room. Every placement of a tile's
/// parts (picture, count, check mark, colour symbol) is here.
/// </summary>
internal static class GoalTileForm
{
    public const string CounterPath = "Counter";
    public const string SymbolPath = "Symbol";
    public const float Spacing = 8f;

    public static readonly Vector2 TallSize = new(96, 112);
    public static readonly Vector2 WideSize = new(125, 52);

    private const float TallCounterFont = 28f;
    private const float WideCounterFont = 22f;

    /// <summary>The size of a tile in reference pixels.</summary>
    public static Vector2 SizeOf(bool wide) => wide ? WideSize : TallSize;

    /// <summary>Puts a tile and its parts into the form.</summary>
    public static void Apply(Transform tile, bool wide)
    {
        if (tile.SceneObject.GetComponent<UIElement>() is { } element) element.Size = SizeOf(wide);
        if (wide)
        {
            Place(tile, UiAnimations.IconPath, new Vector2(56, 40), new Vector2(-31, 0));
            Place(tile, CounterPath, new Vector2(66, 34), new Vector2(27, 1));
            Place(tile, UiAnimations.CheckPath, new Vector2(34, 34), new Vector2(27, 0));
            Place(tile, SymbolPath, new Vector2(26, 26), new Vector2(-12, 10));
        }
        else
        {
            Place(tile, UiAnimations.IconPath, new Vector2(88, 64), new Vector2(0, -18));
            Place(tile, CounterPath, new Vector2(92, 34), new Vector2(0, 34));
            Place(tile, UiAnimations.CheckPath, new Vector2(40, 40), new Vector2(0, 32));
            Place(tile, SymbolPath, new Vector2(40, 40), new Vector2(28, 0));
        }
        if (tile.Find(CounterPath)?.SceneObject.GetComponent<Label>() is { } counter)
            counter.FontSize = wide ? WideCounterFont : TallCounterFont;
    }

    private static void Place(Transform tile, string path, Vector2 size, Vector2 offset)
    {
        var part = tile.Find(path);
        if (part?.SceneObject.GetComponent<UIElement>() is not { } element) return;
        element.Size = size;
        part.LocalPosition = new Vector3(offset, 0);
    }
}
