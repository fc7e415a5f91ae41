using Raylib_cs;
using EngineMesh = Keyhole.Engine.Assets.Mesh;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// GPU copies of engine meshes, uploaded once (meshes do not change after they are made) and
/// freed when not drawn for a while (a closed title's rooms). raylib indexes with 16 bits, so
/// larger meshes are uploaded as plain triangle lists.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const long UnusedFramesBeforeFree = 900;

    readonly Dictionary<EngineMesh, (Mesh Gpu, long LastUsed)> _meshes = new(ReferenceEqualityComparer.Instance);
    long _frame;

    public int Count => _meshes.Count;

    public Mesh Get(EngineMesh mesh)
    {
        var gpu = _meshes.TryGetValue(mesh, out var entry) ? entry.Gpu : Upload(mesh);
        _meshes[mesh] = (gpu, _frame);
        return gpu;
    }

    /// <summary>Called once per drawn frame.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 300 != 0) return;
        foreach (var (mesh, entry) in _meshes.ToArray())
        {
            if (_frame - entry.LastUsed < UnusedFramesBeforeFree) continue;
            RL.UnloadMesh(entry.Gpu);
            _meshes.Remove(mesh);
        }
    }

    static unsafe Mesh Upload(EngineMesh source)
    {
        var indexed = source.Positions.Length <= ushort.MaxValue;
        var vertexCount = indexed ? source.Positions.Length : source.Indices.Length;
        var gpu = new Mesh
        {
            VertexCount = vertexCount,
            TriangleCount = source.TriangleCount,
            // raylib frees these with its own allocator when the mesh is unloaded.
            Vertices = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        };
        for (var v = 0; v < vertexCount; v++)
        {
            var i = indexed ? v : source.Indices[v];
            var p = source.Positions[i];
            var n = source.Normals[i];
            var uv = source.UVs[i];
            gpu.Vertices[v * 3] = p.X;
            gpu.Vertices[v * 3 + 1] = p.Y;
            gpu.Vertices[v * 3 + 2] = p.Z;
            gpu.Normals[v * 3] = n.X;
            gpu.Normals[v * 3 + 1] = n.Y;
            gpu.Normals[v * 3 + 2] = n.Z;
            // Engine texture coordinates have v up from the bottom row; GL samples rows top first here.
            gpu.TexCoords[v * 2] = uv.X;
            gpu.TexCoords[v * 2 + 1] = 1 - uv.Y;
        }
        if (indexed)
        {
            gpu.Indices = (ushort*)RL.MemAlloc((uint)(source.Indices.Length * sizeof(ushort)));
            for (var k = 0; k < source.Indices.Length; k++) gpu.Indices[k] = (ushort)source.Indices[k];
        }
        RL.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in _meshes.Values) RL.UnloadMesh(gpu);
        _meshes.Clear();
    }
}
