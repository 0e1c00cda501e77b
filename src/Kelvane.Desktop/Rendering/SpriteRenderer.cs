/*
 * Turns a sprite into raylib draw calls inside a given rectangle. Vector shapes are drawn afresh
 * on every call, while a 3D template is rendered once into a texture that later draws only stretch
 * and tint. Prepare must therefore run before Draw for a model sprite; it leaves its result in the
 * sprite's HostData, which Draw reads and Dispose resets. The static Bounds for vector sprites
 * repeats the coordinate mapping of DrawShape, so the two have to change together.
 */
using System.Drawing;
using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Kelvane.Desktop.Rendering;

/// <summary>Draws vector sprites shape by shape, and pictures of 3D templates rendered once into textures.</summary>
internal sealed class SpriteRenderer : IDisposable
{
    /// <summary>
    /// Height in pixels of each model picture; the width grows from it with the sprite's aspect.
    /// </summary>
    private const int ModelTextureSize = 256;
    private readonly SceneRenderer _sceneRenderer;
    /// <summary>
    /// Owns the textures: each is paired with its sprite so that Dispose can unload it and also
    /// clear the sprite's reference to it.
    /// </summary>
    private readonly List<(ModelSprite Sprite, RenderTexture2D Texture)> _textures = new();
    private readonly RenderStats _stats;

    public SpriteRenderer(SceneRenderer sceneRenderer, RenderStats stats)
    {
        _sceneRenderer = sceneRenderer;
        _stats = stats;
    }

    public void Draw(Sprite sprite, RectangleF rect, EngineColor tint, float alpha)
    {
        switch (sprite)
        {
            case VectorSprite vector:
                var shapes = vector.Shapes;
                for (var i = 0; i < shapes.Count; i++) DrawShape(shapes[i], rect, tint, alpha);
                break;
            // Matches only once HostData holds a texture, so a sprite that is unprepared (null) or
            // has no template (false) draws nothing.
            case ModelSprite { HostData: RenderTexture2D texture }:
                // The negative height flips the picture, because OpenGL render textures are stored
                // bottom row first.
                var source = new Raylib_cs.Rectangle(0, 0, texture.Texture.Width, -texture.Texture.Height);
                Raylib.DrawTexturePro(texture.Texture, source, UiRenderer.ToRl(rect), Vector2.Zero, 0, Convert.ToRaylib(tint.WithAlpha(tint.A * alpha)));
                _stats.Ui();
                break;
        }
    }

    /// <summary>Renders a model sprite's template once; a missing template leaves the sprite empty.</summary>
    public void Prepare(ModelSprite sprite)
    {
        if (sprite.HostData != null) return;
        var template = Assets.LoadTemplate(sprite.TemplatePath);
        // False is a marker that isn't null: the check above then returns early on later calls,
        // and the missing template isn't looked up each time.
        if (template == null) { sprite.HostData = false; return; }
        var root = template.Prototype;
        var (center, radius) = Bounds(root);
        // An aspect of 1.5 gives 384 x 256; anything below 1 keeps the square 256 x 256.
        var width = (int)(ModelTextureSize * MathF.Max(1f, sprite.Aspect));
        var texture = Raylib.LoadRenderTexture(width, ModelTextureSize);
        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        _textures.Add((sprite, texture));

        var yaw = sprite.Yaw * MathF.PI / 180f;
        var pitch = sprite.Pitch * MathF.PI / 180f;
        // Unit vector from the model towards the camera. Yaw 0 and pitch 0 give (0, 0, -1), and a
        // positive pitch raises the camera.
        var direction = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), -MathF.Cos(yaw) * MathF.Cos(pitch));
        const float fov = 28f;
        // A sphere touches the view cone at radius / sin(half the angle): sin 14° is about 0.242,
        // so the eye sits about 4.13 radii away, or 4.22 with the 2% margin. The angle is vertical
        // and the texture is never narrower than high, so the sides fit too.
        var distance = radius / MathF.Sin(fov * 0.5f * MathF.PI / 180f) * 1.02f;
        var eye = center + direction * distance;
        var camera = new Camera3D(Convert.ToRaylib(eye), Convert.ToRaylib(center), Vector3.UnitY, fov, CameraProjection.Perspective);

        Raylib.BeginTextureMode(texture);
        // Clears to full transparency, so only the model covers what lies behind the sprite.
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        _sceneRenderer.DrawTree(root, camera, Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)));
        Raylib.EndTextureMode();
        sprite.HostData = texture;
    }

    private static (Vector3 Center, float Radius) Bounds(SceneObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Accumulate(root, Matrix4x4.Identity, ref min, ref max);
        // Still inverted means no mesh was counted; a unit sphere at the origin keeps the camera
        // maths finite.
        if (min.X > max.X) return (Vector3.Zero, 1f);
        var center = (min + max) * 0.5f;
        // Half the box's diagonal: a 2 x 2 x 1 box gives 1.5. The floor of 0.1 keeps the eye off
        // the centre for a mesh without extent.
        return (center, MathF.Max(0.1f, (max - min).Length() * 0.5f));
    }

    /// <summary>
    /// Widens min and max in place. A transparent or meshless object adds nothing itself, but its
    /// children are still visited; an inactive child is skipped with everything under it.
    /// </summary>
    private static void Accumulate(SceneObject obj, Matrix4x4 parent, ref Vector3 min, ref Vector3 max)
    {
        // Local comes first because System.Numerics transforms row vectors.
        var world = obj.Transform.LocalMatrix * parent;
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer?.Mesh != null && !renderer.Transparent)
        {
            var a = renderer.Mesh.BoundsMin;
            var b = renderer.Mesh.BoundsMax;
            for (var i = 0; i < 8; i++)
            {
                // The bits of i pick the corner: 5 (binary 101) takes b.X, a.Y, b.Z. All eight are
                // needed, since a rotation can make any of them the outermost.
                var corner = new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
                var p = Vector3.Transform(corner, world);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        foreach (var child in obj.Transform.Children)
            if (child.SceneObject.ActiveSelf) Accumulate(child.SceneObject, world, ref min, ref max);
    }

    /// <summary>The rectangle a vector sprite's shapes cover when drawn into a rectangle (they may reach past it).</summary>
    public static RectangleF Bounds(VectorSprite sprite, RectangleF r)
    {
        var unit = MathF.Min(r.Width, r.Height);
        Vector2 P(Vector2 p) => new(r.X + p.X * r.Width, r.Y + p.Y * r.Height);
        RectangleF Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
        // Starting from the rectangle itself means the result can grow but never shrink below it.
        var bounds = r;
        foreach (var shape in sprite.Shapes)
        {
            var covered = shape switch
            {
                CircleShape circle => Around(P(circle.Center), circle.Radius * unit),
                RingShape ring => Around(P(ring.Center), ring.OuterRadius * unit),
                RoundRectShape box => RectangleF.FromLTRB(P(box.Min).X, P(box.Min).Y, P(box.Max).X, P(box.Max).Y),
                LineShape line => RectangleF.Union(Around(P(line.From), line.Thickness * unit), Around(P(line.To), line.Thickness * unit)),
                _ => r,
            };
            // Polygons took the default arm above, and each point then widens that as a rectangle
            // of zero size.
            if (shape is PolygonShape polygon)
                foreach (var p in polygon.Points) covered = RectangleF.Union(covered, Around(P(p), 0f));
            bounds = RectangleF.Union(bounds, covered);
        }
        return bounds;
    }

    private void DrawShape(SpriteShape shape, RectangleF r, EngineColor tint, float alpha)
    {
        _stats.Ui();
        var color = shape.Color * tint;
        var c = Convert.ToRaylib(color.WithAlpha(color.A * alpha));
        // Radii and thicknesses follow the shorter side, so circles stay round: in 200 x 100, a
        // radius of 0.5 becomes 50 pixels.
        var unit = MathF.Min(r.Width, r.Height);
        Vector2 P(Vector2 p) => new(r.X + p.X * r.Width, r.Y + p.Y * r.Height);
        switch (shape)
        {
            case CircleShape circle:
                Raylib.DrawCircleSector(P(circle.Center), circle.Radius * unit, 0, 360, 36, c);
                break;
            case RingShape ring:
                Raylib.DrawRing(P(ring.Center), ring.InnerRadius * unit, ring.OuterRadius * unit, 0, 360, 48, c);
                break;
            case RoundRectShape box:
                var min = P(box.Min);
                var max = P(box.Max);
                UiRenderer.DrawRounded(new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y), box.Radius * unit, color.WithAlpha(color.A * alpha));
                break;
            case LineShape line:
                var from = P(line.From);
                var to = P(line.To);
                var thickness = line.Thickness * unit;
                Raylib.DrawLineEx(from, to, thickness, c);
                Raylib.DrawCircleV(from, thickness / 2, c);
                Raylib.DrawCircleV(to, thickness / 2, c);
                break;
            // A fan around the first point, n - 2 triangles for n points, which suits convex
            // outlines. Fewer than three points draw nothing.
            case PolygonShape polygon when polygon.Points.Length >= 3:
                var first = P(polygon.Points[0]);
                for (var i = 1; i + 1 < polygon.Points.Length; i++)
                {
                    var b = P(polygon.Points[i]);
                    var d = P(polygon.Points[i + 1]);
                    // raylib wants counter-clockwise triangles on screen; accept either winding.
                    var cross = (b.X - first.X) * (d.Y - first.Y) - (b.Y - first.Y) * (d.X - first.X);
                    // With y pointing down, a negative cross product is counter-clockwise: (0,0),
                    // (0,10), (10,0) gives -100 and keeps its order.
                    if (cross < 0) Raylib.DrawTriangle(first, b, d, c);
                    else Raylib.DrawTriangle(first, d, b, c);
                }
                break;
        }
    }

    public void Dispose()
    {
        // A sprite outlives its renderer (a test's next window): it is drawn again, not from a texture that is gone.
        foreach (var (sprite, texture) in _textures)
        {
            Raylib.UnloadRenderTexture(texture);
            // Comparing ids leaves alone a sprite that meanwhile holds some other texture.
            if (sprite.HostData is RenderTexture2D held && held.Id == texture.Id) sprite.HostData = null;
        }
        _textures.Clear();
    }
}
