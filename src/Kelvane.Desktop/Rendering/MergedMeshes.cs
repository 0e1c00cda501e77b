using System.Numerics;
using System.Runtime.CompilerServices;
using Kelvane.Engine;
using Raylib_cs;
using EngineColor = Kelvane.Engine.Color;
using EngineMaterial = Kelvane.Engine.Material;
using EngineMesh = Kelvane.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Kelvane.Desktop.Rendering;

/// <summary>One opaque part of a merge: its mesh, its colour (material times tint), and its surface.</summary>
internal readonly record struct MergePart(EngineMesh Mesh, EngineMaterial Material, EngineColor Color, bool Lit, float Gloss)
{
    public bool Same(in MergePart other) =>
        ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Material, other.Material) && Lit == other.Lit && Gloss == other.Gloss
        && Color.R == other.Color.R && Color.G == other.Color.G && Color.B == other.Color.B;
}

/// <summary>A GPU mesh made of several parts, and when it was last drawn.</summary>
internal sealed class MergedMesh
{
    public required MergePart[] Parts { get; init; }
    public required RlMesh Mesh { get; init; }
    public required Vector3 BoundsMin { get; init; }
    public required Vector3 BoundsMax { get; init; }

    /// <summary>Whether every part is closed, so the whole can be drawn without its far sides.</summary>
    public required bool Closed { get; init; }

    /// <summary>Whether any lit part is glossy, so the whole needs the shader with gloss.</summary>
    public required bool Glossy { get; init; }
    public long LastUsed { get; set; }
}

/// <summary>
/// The parts drawn under one world matrix (a car's shell, a road piece) merged into one GPU mesh,
/// each part's colour, light switch and gloss kept in its vertices: one draw instead of one per
/// part. Meshes are shared by every object with the same parts, built when first met and unloaded
/// once unused for a while (a new level's paints make new ones).
/// </summary>
internal sealed unsafe class MergedMeshes : IDisposable
{
    // Each merge costs an upload; a frame in which colours animate falls back to drawing the parts.
    private const int MaxBuildsPerFrame = 4;
    private const int UnusedFrames = 600;
    private readonly Dictionary<int, List<MergedMesh>> _byHash = new();
    private readonly List<int> _emptyHashes = new();
    private long _frame;
    private int _builtThisFrame;

    /// <summary>Merged meshes held now.</summary>
    public int Count { get; private set; }

    public void NewFrame()
    {
        _frame++;
        _builtThisFrame = 0;
        if (_frame % UnusedFrames == 0) Sweep();
    }

    /// <summary>The merged mesh of the parts, building it when there is none; none when the parts do not fit one mesh.</summary>
    public MergedMesh? Get(List<MergePart> parts)
    {
        var hash = Hash(parts);
        if (_byHash.TryGetValue(hash, out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!Matches(list[i].Parts, parts)) continue;
                list[i].LastUsed = _frame;
                return list[i];
            }
        }
        if (_builtThisFrame >= MaxBuildsPerFrame) return null;
        var built = Build(parts);
        if (built == null) return null;
        _builtThisFrame++;
        built.LastUsed = _frame;
        if (list == null) _byHash[hash] = list = new List<MergedMesh>(1);
        list.Add(built);
        Count++;
        return built;
    }

    private static int Hash(List<MergePart> parts)
    {
        var hash = new HashCode();
        for (var i = 0; i < parts.Count; i++)
        {
            var p = parts[i];
            hash.Add(RuntimeHelpers.GetHashCode(p.Mesh));
            hash.Add(RuntimeHelpers.GetHashCode(p.Material));
            hash.Add(p.Color.R);
            hash.Add(p.Color.G);
            hash.Add(p.Color.B);
        }
        return hash.ToHashCode();
    }

    private static bool Matches(MergePart[] held, List<MergePart> parts)
    {
        if (held.Length != parts.Count) return false;
        for (var i = 0; i < held.Length; i++)
            if (!held[i].Same(parts[i])) return false;
        return true;
    }

    private static MergedMesh? Build(List<MergePart> parts)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var p in parts)
        {
            vertexCount += p.Mesh.Positions.Length;
            indexCount += p.Mesh.Indices.Length;
        }
        if (vertexCount > ushort.MaxValue || vertexCount == 0) return null;

        var gpu = new RlMesh(vertexCount, indexCount / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        var colors = gpu.ColorsAs<byte>();
        var surface = gpu.TexCoordsAs<float>();
        var indices = gpu.IndicesAs<ushort>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        int v = 0, n = 0;
        foreach (var p in parts)
        {
            var mesh = p.Mesh;
            foreach (var index in mesh.Indices) indices[n++] = (ushort)(index + v);
            for (var i = 0; i < mesh.Positions.Length; i++, v++)
            {
                positions[v * 3] = mesh.Positions[i].X;
                positions[v * 3 + 1] = mesh.Positions[i].Y;
                positions[v * 3 + 2] = mesh.Positions[i].Z;
                normals[v * 3] = mesh.Normals[i].X;
                normals[v * 3 + 1] = mesh.Normals[i].Y;
                normals[v * 3 + 2] = mesh.Normals[i].Z;
                var c = Convert.ToRaylib((mesh.Colors == null ? p.Color : p.Color * mesh.Colors[i]).WithAlpha(1f));
                colors[v * 4] = c.R;
                colors[v * 4 + 1] = c.G;
                colors[v * 4 + 2] = c.B;
                colors[v * 4 + 3] = c.A;
                surface[v * 2] = p.Lit ? 1f : 0f;
                surface[v * 2 + 1] = p.Gloss;
            }
            min = Vector3.Min(min, mesh.BoundsMin);
            max = Vector3.Max(max, mesh.BoundsMax);
        }
        Raylib.UploadMesh(ref gpu, false);
        var closed = parts.TrueForAll(p => p.Mesh.Closed);
        var glossy = parts.Exists(p => p.Lit && p.Gloss > 0f);
        return new MergedMesh { Parts = parts.ToArray(), Mesh = gpu, BoundsMin = min, BoundsMax = max, Closed = closed, Glossy = glossy };
    }

    // Meshes of parts no longer drawn (last level's paints, cars gone) are unloaded.
    private void Sweep()
    {
        foreach (var (hash, list) in _byHash)
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (_frame - list[i].LastUsed < UnusedFrames) continue;
                Raylib.UnloadMesh(list[i].Mesh);
                list.RemoveAt(i);
                Count--;
            }
            if (list.Count == 0) _emptyHashes.Add(hash);
        }
        foreach (var hash in _emptyHashes) _byHash.Remove(hash);
        _emptyHashes.Clear();
    }

    public void Dispose()
    {
        foreach (var list in _byHash.Values)
            foreach (var merged in list) Raylib.UnloadMesh(merged.Mesh);
        _byHash.Clear();
        Count = 0;
    }
}
