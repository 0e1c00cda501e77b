using Kelvane.Engine;
using Raylib_cs;
using EngineMesh = Kelvane.Engine.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once and unloads them all at the end, forgetting them on the
/// meshes too: the models' meshes are shared by the whole process, and a renderer made after this one
/// (a test's next window) must upload them again, not draw buffers that are gone.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private readonly List<(EngineMesh Mesh, RlMesh Gpu)> _uploaded = new();

    /// <summary>The GPU mesh of an engine mesh, uploading it on first use.</summary>
    public RlMesh Get(EngineMesh mesh)
    {
        if (mesh.HostData is RlMesh ready) return ready;
        var gpu = Upload(mesh);
        mesh.HostData = gpu;
        _uploaded.Add((mesh, gpu));
        return gpu;
    }

    private static RlMesh Upload(EngineMesh mesh)
    {
        var vertexCount = mesh.Positions.Length;
        // Indices are narrowed to ushort below, where 65536 would wrap to 0 and join the wrong
        // vertices.
        if (vertexCount > ushort.MaxValue) throw new InvalidOperationException($"Mesh {mesh.Name} has too many vertices.");
        var gpu = new RlMesh(vertexCount, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<float>();
        var normals = gpu.NormalsAs<float>();
        for (var i = 0; i < vertexCount; i++)
        {
            // Mirrored by the model matrix at draw time; the data stays in the game's space.
            positions[i * 3] = mesh.Positions[i].X;
            positions[i * 3 + 1] = mesh.Positions[i].Y;
            positions[i * 3 + 2] = mesh.Positions[i].Z;
            normals[i * 3] = mesh.Normals[i].X;
            normals[i * 3 + 1] = mesh.Normals[i].Y;
            normals[i * 3 + 2] = mesh.Normals[i].Z;
        }
        // Without colours the buffer stays null, and raylib's upload then gives the vertices plain
        // white.
        if (mesh.Colors != null)
        {
            gpu.AllocColors();
            var colors = gpu.ColorsAs<byte>();
            for (var i = 0; i < vertexCount; i++)
            {
                var c = Convert.ToRaylib(mesh.Colors[i]);
                colors[i * 4] = c.R;
                colors[i * 4 + 1] = c.G;
                colors[i * 4 + 2] = c.B;
                colors[i * 4 + 3] = c.A;
            }
        }
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        // Writes the buffer ids into the struct through ref, so it must run before Get copies the
        // struct.
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (mesh, gpu) in _uploaded)
        {
            Raylib.UnloadMesh(gpu);
            if (mesh.HostData is RlMesh held && held.VaoId == gpu.VaoId) mesh.HostData = null;
        }
        _uploaded.Clear();
    }
}
