using System.Numerics;
using Kelvane.Engine;
using Raylib_cs;
using EngineCamera = Kelvane.Engine.Camera;
using EngineColor = Kelvane.Engine.Color;
using EngineMaterial = Kelvane.Engine.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Draws the active scene objects' meshes under the main camera: a sky gradient, opaque meshes,
/// then transparent ones (shadows, smoke) back to front without writing depth. What the camera
/// cannot see is left out, and the opaque parts under one matrix are drawn as one merged mesh.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly List<DrawItem> _opaque = new(1024);
    private readonly List<DrawItem> _transparent = new(256);
    private readonly DepthComparer _depthComparer = new();
    private readonly Comparison<DrawItem> _farthestFirst;
    private readonly Comparison<DrawItem> _nearestFirst;
    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private readonly RenderStats _stats;
    private readonly MergedMeshes _merged = new();
    private readonly List<MergePart> _parts = new(16);
    private readonly FrustumCulling _culling = new();
    private Raylib_cs.Material _material;
    private Vector3 _eye;
    private bool _mergeSkippedOwn;
    private bool _mergeSkippedChildren;
    private bool _mergeTookChildren;
    private Culling _facesLeftOut;

    public SceneRenderer(RenderStats stats)
    {
        _stats = stats;
        // Sorting through a comparer object would wrap it in a new delegate at every sort.
        _farthestFirst = _depthComparer.Compare;
        _nearestFirst = DepthComparer.CompareNearestFirst;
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
        _merged.NewFrame();
        _culling.Set(camera, CameraOffset, screen.X / MathF.Max(1f, screen.Y));
        _eye = camera.Transform.Position + CameraOffset;
        Collect(scene);
        DrawCollected(camera);
    }

    /// <summary>Draws one object tree (for example a template's prototype) under a given camera, without sky.</summary>
    public void DrawTree(SceneObject root, Camera3D camera, Vector3 lightDirection)
    {
        _opaque.Clear();
        _transparent.Clear();
        _culling.Disable();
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
        // Opaque parts under this object's matrix go as one merged mesh; the rest one by one.
        var merged = !ignoreHierarchy && Merge(obj, world, alpha, tint, glow);
        var childrenLeftParts = _mergeSkippedChildren;
        var tookChildren = merged && _mergeTookChildren;
        if (!merged || _mergeSkippedOwn) AddRenderers(obj, world, alpha, tint, glow, merged);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!(ignoreHierarchy ? child.ActiveSelf : child.ActiveInHierarchy)) continue;
            if (tookChildren && IsMergeLeaf(child))
            {
                if (childrenLeftParts) AddRenderers(child, world, alpha, tint, glow, skipOpaque: true);
                continue;
            }
            Visit(child, world, alpha, tint, glow, ignoreHierarchy);
        }
    }

    private void AddRenderers(SceneObject obj, Matrix4x4 world, float alpha, EngineColor tint, EngineColor glow, bool skipOpaque)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, Mesh: not null, Material: not null } renderer) continue;
            var color = renderer.Material!.Color * renderer.Tint * tint;
            color = color.WithAlpha(color.A * alpha);
            var opaque = !renderer.Transparent && color.A >= 0.999f;
            if (opaque && skipOpaque) continue;
            if (!_culling.Visible(renderer.Mesh!.BoundsMin, renderer.Mesh.BoundsMax, world)) continue;
            if (opaque) _opaque.Add(new DrawItem(renderer, null, world, color, glow, FarReach(renderer.Mesh.BoundsMin, renderer.Mesh.BoundsMax, world)));
            else _transparent.Add(new DrawItem(renderer, null, world, color, glow, 0f));
        }
    }

    // Gathers the opaque parts of the object and of its leaf children that sit exactly on it; two or
    // more make one merged draw. Notes whether transparent parts were left for the usual path.
    private bool Merge(SceneObject obj, Matrix4x4 world, float alpha, EngineColor tint, EngineColor glow)
    {
        _parts.Clear();
        _mergeSkippedOwn = GatherParts(obj, alpha, tint);
        _mergeSkippedChildren = false;
        // Leaf children join only a group without parts of its own (a road piece): a child of a
        // drawn object (a shell on its wheels) moves now and then, and would make a new merge each time.
        _mergeTookChildren = _parts.Count == 0 && !_mergeSkippedOwn && !HasRenderer(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count && _mergeTookChildren; i++)
        {
            var child = children[i].SceneObject;
            if (child.ActiveInHierarchy && IsMergeLeaf(child)) _mergeSkippedChildren |= GatherParts(child, alpha, tint);
        }
        if (_parts.Count < 2) return false;
        var mesh = _merged.Get(_parts);
        if (mesh == null) return false;
        if (_culling.Visible(mesh.BoundsMin, mesh.BoundsMax, world))
            _opaque.Add(new DrawItem(null, mesh, world, tint.WithAlpha(1f), glow, FarReach(mesh.BoundsMin, mesh.BoundsMax, world)));
        return true;
    }

    // Adds the object's opaque parts; true when it also has parts that cannot be merged.
    private bool GatherParts(SceneObject obj, float alpha, EngineColor tint)
    {
        var skipped = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not MeshRenderer { Enabled: true, Mesh: not null, Material: not null } renderer) continue;
            var material = renderer.Material!;
            var color = material.Color * renderer.Tint;
            if (renderer.Transparent || color.A * tint.A * alpha < 0.999f)
            {
                skipped = true;
                continue;
            }
            if (renderer.Mesh!.Positions.Length == 0) continue;
            _parts.Add(new MergePart(renderer.Mesh, material, color, material.Lit, material.Gloss));
        }
        return skipped;
    }

    // How far from the eye a part reaches at most: the small near parts (the cars) come first and the
    // broad ground last, so that what hides the most is drawn before what it hides.
    private float FarReach(Vector3 boundsMin, Vector3 boundsMax, Matrix4x4 world)
    {
        var center = Vector3.Transform((boundsMin + boundsMax) * 0.5f, world);
        var reach = Vector3.TransformNormal((boundsMax - boundsMin) * 0.5f, world).Length();
        return Vector3.Distance(center, _eye) + reach;
    }

    private static bool HasRenderer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshRenderer) return true;
        return false;
    }

    // A child with no children of its own, nothing but mesh renderers, and no offset from its parent.
    private static bool IsMergeLeaf(SceneObject child)
    {
        if (child.Transform.Children.Count > 0 || !child.Transform.LocalMatrix.IsIdentity) return false;
        var components = child.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is not MeshRenderer) return false;
        return true;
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
        // Near opaque parts first: the rasteriser then skips the shading of what they hide.
        _opaque.Sort(_nearestFirst);

        DrawLists(rlCamera, camera.Near, camera.Far, Convert.ToRaylib(lightDirection), lightColor, new Vector3(ambient.R, ambient.G, ambient.B),
            new Vector3(horizon.R, horizon.G, horizon.B), new Vector2(RenderSettings.FogStart, RenderSettings.FogEnd));
    }

    // Opaque meshes first, then the transparent ones over them without writing depth. Closed meshes
    // leave out the triangles that face away; open ones (road paint, shadows) show both sides.
    private void DrawLists(Camera3D camera, float near, float far, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient,
        Vector3 fogColor, Vector2 fogRange)
    {
        // raylib's default near plane (0.01) leaves too little depth precision for thin parts such as window panes.
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(camera);
        Rlgl.DisableBackfaceCulling();
        _facesLeftOut = Culling.None;
        _shader.SetScene(lightDirection, lightColor, ambient, camera.Position, fogColor, fogRange);
        DrawList(_opaque);
        Rlgl.DisableDepthMask();
        DrawList(_transparent);
        Rlgl.EnableDepthMask();
        // raylib's own state for what is drawn next.
        Rlgl.SetCullFace((int)Culling.Back);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    private void Cull(bool closed, Matrix4x4 world)
    {
        var wanted = !closed ? Culling.None : Convert.TurnsWindingRound(world) ? Culling.Front : Culling.Back;
        if (wanted == _facesLeftOut) return;
        if (wanted == Culling.None) Rlgl.DisableBackfaceCulling();
        else
        {
            if (_facesLeftOut == Culling.None) Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace((int)wanted);
        }
        _facesLeftOut = wanted;
    }

    private unsafe void DrawList(List<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            RlMesh mesh;
            if (item.Merged != null)
            {
                mesh = item.Merged.Mesh;
                _material.Shader = _shader.SetSurfaceFromMesh(item.Merged.Glossy, item.Glow);
                Cull(item.Merged.Closed, item.World);
            }
            else
            {
                mesh = _meshes.Get(item.Renderer!.Mesh!);
                EngineMaterial material = item.Renderer.Material!;
                _material.Shader = _shader.SetSurface(material.Lit, material.Gloss, item.Glow);
                Cull(item.Renderer.Mesh!.Closed, item.World);
            }
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRaylib(item.Color);
            Raylib.DrawMesh(mesh, _material, Convert.ToRaylib(item.World));
            _stats.Draw(mesh.TriangleCount);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _merged.Dispose();
        _shader.Dispose();
    }

    /// <summary>One draw: a renderer's mesh, or a merged mesh whose surface is in its vertices; with the highlight over it.</summary>
    private readonly record struct DrawItem(MeshRenderer? Renderer, MergedMesh? Merged, Matrix4x4 World, EngineColor Color, EngineColor Glow, float Reach);

    /// <summary>The faces left out, as raylib numbers them (and none).</summary>
    private enum Culling
    {
        Front = 0,
        Back = 1,
        None = 2,
    }

    private sealed class DepthComparer : IComparer<DrawItem>
    {
        public Vector3 Eye;

        // Farthest first, so nearer transparent surfaces blend over farther ones.
        public int Compare(DrawItem a, DrawItem b) =>
            Vector3.DistanceSquared(b.World.Translation, Eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, Eye));

        public static int CompareNearestFirst(DrawItem a, DrawItem b) => a.Reach.CompareTo(b.Reach);
    }
}
