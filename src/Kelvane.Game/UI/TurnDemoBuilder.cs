using System.Numerics;
using Kelvane.Engine;
using static Kelvane.UI.UiFactory;

namespace Kelvane.UI;

/// <summary>The guide's miniature board: three columns of four cars on a strip of road, the exit's arrows above it.</summary>
internal static class TurnDemoBuilder
{
    public static readonly Vector2 Size = new(110, 124);
    private const float Square = 20f;
    private const float Pitch = 25f;
    private const int Columns = 3;
    private const int Rows = 4;

    private static readonly Color Road = UiPalette.Hex(0x8A93A8);
    private static readonly Color[] Paints =
    [
        UiPalette.Hex(0xF4C22B), UiPalette.Hex(0x3D8BFF), UiPalette.Hex(0xB44CF0), UiPalette.Hex(0x46C25A),
    ];

    // Front row first; the two purples in the middle column are the only group.
    private static readonly int[,] Board =
    {
        { 0, 3, 1 },
        { 1, 2, 0 },
        { 3, 2, 1 },
        { 0, 1, 3 },
    };

    public static TurnDemo Build(Transform card, Vector2 offset)
    {
        var root = Group(card, "TurnDemo", Size, offset: offset);
        var t = root.Transform;
        var width = Columns * Pitch - (Pitch - Square);
        var road = Panel(t, "Road", new Vector2(width + 12, Rows * Pitch + 8), Road, radius: 8f, offset: new Vector2(0, 11));
        road.RaycastTarget = false;
        for (var c = 0; c < Columns; c++)
            Image(t, "Exit" + c, UiSprites.ExitArrow, new Vector2(16, 15), offset: new Vector2((c - 1) * Pitch, -Size.Y / 2 + 8));

        var cars = new List<TurnDemo.Car>();
        var paints = new List<int>();
        for (var c = 0; c < Columns; c++)
        {
            // Rows left after the pair and the front row go, closed up towards the front.
            var next = 0f;
            for (var r = 0; r < Rows; r++)
            {
                var pops = c == 1 && (r == 1 || r == 2);
                var leaves = r == 0;
                var role = pops ? TurnDemo.Role.Pops : leaves ? TurnDemo.Role.Leaves : TurnDemo.Role.Stays;
                cars.Add(new TurnDemo.Car(role, c, r, leaves ? -1.6f : pops ? r : next++));
                paints.Add(Board[r, c]);
            }
            // New cars fill the back, rolling in from its edge.
            var enter = 0;
            while (next < Rows)
            {
                cars.Add(new TurnDemo.Car(TurnDemo.Role.Enters, c, MathF.Min(next + 1f, Rows - 0.6f), next++));
                paints.Add((c + enter + 2) % Paints.Length);
                enter++;
            }
        }

        var demo = root.SceneObject.AddComponent<TurnDemo>();
        demo._pitch = Pitch;
        demo._origin = new Vector2(-(Columns - 1) * Pitch / 2f, 11 - (Rows - 1) * Pitch / 2f);
        demo._cars = cars.ToArray();
        demo._squares = cars.Select((car, i) =>
        {
            var square = Panel(t, "Car" + i, new Vector2(Square, Square), Paints[paints[i]], radius: 5f);
            square.RaycastTarget = false;
            return square;
        }).ToArray();
        // The click: a white rim around the pair.
        var ring = Panel(t, "Click", new Vector2(30, 54), Color.Clear, radius: 9f, offset: new Vector2(0, demo._origin.Y + 1.5f * Pitch));
        ring.BorderColor = Color.White;
        ring.BorderWidth = 3f;
        ring.RaycastTarget = false;
        ring.Alpha = 0f;
        demo._ring = ring;
        return demo;
    }
}
