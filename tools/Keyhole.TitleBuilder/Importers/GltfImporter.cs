using System.Numerics;
using SharpGLTF.Schema2;
using Mesh = Keyhole.Engine.Assets.Mesh;

namespace Keyhole.TitleBuilder.Importers;

/// <summary>
/// Imports a glTF model (.gltf with its buffers, or .glb) as one mesh: every triangle primitive
/// of every node, placed by the node's world transform. glTF is right-handed with +X to the
/// left of a model facing +Z; our space is left-handed with +X right, so X is mirrored, which
/// also keeps front faces counter-clockwise seen from outside. Texture coordinates are flipped
/// to a bottom-left origin.
/// </summary>
public static class GltfImporter
{
    public static Mesh Import(string name, string path)
    {
        ModelRoot model;
        try
        {
            model = ModelRoot.Load(path);
        }
        catch (Exception e) // the reader reports damaged files with many exception types
        {
            throw new FormatException($"the glTF file does not load: {e.Message}");
        }
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        var anyMissingNormals = false;
        foreach (var node in model.LogicalNodes)
        {
            if (node.Mesh == null) continue;
            var world = node.WorldMatrix;
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (var primitive in node.Mesh.Primitives)
            {
                var primitivePositions = primitive.GetVertexAccessor("POSITION")?.AsVector3Array();
                if (primitivePositions == null) continue;
                var primitiveNormals = primitive.GetVertexAccessor("NORMAL")?.AsVector3Array();
                var primitiveUvs = primitive.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
                var start = positions.Count;
                for (var i = 0; i < primitivePositions.Count; i++)
                {
                    positions.Add(Mirror(Vector3.Transform(primitivePositions[i], world)));
                    if (primitiveNormals != null)
                        normals.Add(Mirror(Vector3.Normalize(Vector3.TransformNormal(primitiveNormals[i], normalMatrix))));
                    else
                    {
                        normals.Add(Vector3.Zero);
                        anyMissingNormals = true;
                    }
                    var uv = primitiveUvs != null ? primitiveUvs[i] : Vector2.Zero;
                    uvs.Add(new Vector2(uv.X, 1f - uv.Y));
                }
                foreach (var (a, b, c) in primitive.GetTriangleIndices())
                    indices.AddRange([start + a, start + b, start + c]);
            }
        }
        if (positions.Count == 0) throw new FormatException("the glTF file holds no triangle meshes");
        var positionArray = positions.ToArray();
        var indexArray = indices.ToArray();
        var normalArray = anyMissingNormals ? MeshBuilding.SmoothNormals(positionArray, indexArray) : normals.ToArray();
        return new Mesh(name, positionArray, normalArray, uvs.ToArray(), indexArray);
    }

    static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);
}
