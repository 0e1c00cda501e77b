using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using EngineCamera = Kelvane.Engine.Camera;
using EngineColor = Kelvane.Engine.Color;
using EngineMaterial = Kelvane.Engine.Material;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Draws the active scene objects' meshes under the main camera: a sky gradient, opaque meshes,
/// then transparent ones (shadows, smoke) back to front without writing depth.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<DrawItem> _opaque = new(1024);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly DepthComparer _depthComparer = new();
    private readonly Comparison<DrawItem> _farthestFirst;
    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private Raylib_cs.Material _material;

    public SceneRenderer()
    {
        // Sorting through a comparer object would wrap it in a new delegate at every sort.
        _farthestFirst = _depthComparer.Compare;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>An offset added to the camera this frame (the vibration's shake).</summary>
    public Vector3 CameraOffset { get; set; }

    public void Draw(Scene scene, Vector2 screen)
    {
        // A full-screen fill costs a software renderer dearly; skip it when nothing would show it.
        if (!RenderSettings.SkyCovered)
        {
            Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y,
                Convert.ToRaylib(RenderSettings.SkyTop), Convert.ToRaylib(RenderSettings.SkyHorizon));
        }
        var camera = EngineCamera.Main(scene);
        if (camera == null) return;
        Collect(scene);
        DrawCollected(camera);
    }

    /// <summary>Draws one object tree (for example a template's prototype) under a given camera, without sky.</summary>
    public void DrawTree(SceneObject root, Camera3D camera, Vector3 lightDirection)
    {
        _opaque.Clear();
        _transparent.Clear();
        Visit(root, Matrix4x4.Identity, 1f, EngineColor.White, EngineColor.Clear, ignoreHierarchy: true);
        DrawLists(camera, 0.01f, 100f, Convert.ToRaylib(lightDirection), new Vector3(1f, 0.97f, 0.9f), new Vector3(0.55f, 0.55f, 0.6f),
            Vector3.Zero, Vector2.Zero);
    }

    private void Collect(Scene scene)
    {
        _opaque.Clear();
        _transparent.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.ActiveInHierarchy) Visit(root, Matrix4x4.Identity, 1f, EngineColor.White, EngineColor.Clear, ignoreHierarchy: false);
        }
    }

    private void Visit(SceneObject obj, Matrix4x4 parentWorld, float alpha, EngineColor tint, EngineColor glow, bool ignoreHierarchy)
    {
        var world = obj.Transform.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is TintGroup { Enabled: true } group)
            {
                alpha *= group.Alpha;
                tint *= group.Color;
                if (group.Glow.A > glow.A) glow = group.Glow;
            }
        }
        if (alpha <= 0.001f) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, Mesh: not null, Material: not null } renderer) continue;
            var color = renderer.Material!.Color * renderer.Tint * tint;
            color = color.WithAlpha(color.A * alpha);
            var item = new DrawItem(renderer, world, color, glow);
            if (renderer.Transparent || color.A < 0.999f) _transparent.Add(item);
            else _opaque.Add(item);
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (ignoreHierarchy ? child.ActiveSelf : child.ActiveInHierarchy) Visit(child, world, alpha, tint, glow, ignoreHierarchy);
        }
    }

    private void DrawCollected(EngineCamera camera)
    {
        var position = camera.Transform.Position + CameraOffset;
        var forward = camera.Transform.Forward;
        var up = camera.Transform.Up;
        var rlCamera = new Camera3D(Convert.ToRaylib(position), Convert.ToRaylib(position + forward), Convert.ToRaylib(up), camera.FieldOfView, CameraProjection.Perspective);
        var light = Light.Main(camera.Scene);
        var lightDirection = light?.Direction ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lightColor = light == null ? new Vector3(1, 1, 1) : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = RenderSettings.Ambient;
        var horizon = RenderSettings.SkyHorizon;

        _depthComparer.Eye = position;
        _transparent.Sort(_farthestFirst);

        DrawLists(rlCamera, camera.Near, camera.Far, Convert.ToRaylib(lightDirection), lightColor, new Vector3(ambient.R, ambient.G, ambient.B),
            new Vector3(horizon.R, horizon.G, horizon.B), new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd));
    }

    // Opaque meshes first, then the transparent ones over them without writing depth. Both faces are
    // drawn: the mirrored x turns every triangle's winding round.
    private void DrawLists(Camera3D camera, float near, float far, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient,
        Vector3 fogColor, Vector2 fogRange)
    {
        // raylib's default near plane (0.01) leaves too little depth precision for thin parts such as window panes.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        _shader.SetScene(lightDirection, lightColor, ambient, camera.Position, fogColor, fogRange);
        DrawList(_opaque);
        Rlgl.DisableDepthMask();
        DrawList(_transparent);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private unsafe void DrawList(List<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var mesh = _meshes.Get(item.Renderer.Mesh!);
            EngineMaterial material = item.Renderer.Material!;
            _shader.SetSurface(material.Lit, material.Gloss, item.Glow);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRaylib(item.Color);
            Raylib.DrawMesh(mesh, _material, Convert.ToRaylib(item.World));
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    private readonly record struct DrawItem(MeshRenderer Renderer, Matrix4x4 World, EngineColor Color, EngineColor Glow);

    private sealed class DepthComparer : IComparer<DrawItem>
    {
        public Vector3 Eye;

        // Farthest first, so nearer transparent surfaces blend over farther ones.
        public int Compare(DrawItem a, DrawItem b) =>
            Vector3.DistanceSquared(b.World.Translation, Eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, Eye));
    }
}
