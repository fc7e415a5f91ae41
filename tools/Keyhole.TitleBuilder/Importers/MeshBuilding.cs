/*
 * Validates a written-out mesh and builds it, filling in what the description leaves out. Build
 * expects Check to have passed, since it does not test index ranges itself. SmoothNormals also
 * serves the glTF importer when normals are missing there.
 */
using System.Numerics;
using Keyhole.Engine.Assets;

namespace Keyhole.TitleBuilder.Importers;

/// <summary>Turns written-out and imported geometry into meshes, checking it on the way.</summary>
public static class MeshBuilding
{
    /// <summary>The problem with a description, or null.</summary>
    public static (string Field, string Message)? Check(MeshDescription d)
    {
        if (d.positions.Count == 0) return ("positions", "a mesh needs positions");
        if (d.indices.Count % 3 != 0) return ("indices", $"{d.indices.Count} indices do not form whole triangles");
        // SmoothNormals uses these values directly as array positions, so each must lie between 0
        // and positions.Count - 1.
        for (var i = 0; i < d.indices.Count; i++)
            if (d.indices[i] < 0 || d.indices[i] >= d.positions.Count) return ($"indices[{i}]", $"index {d.indices[i]} names no vertex (there are {d.positions.Count})");
        if (d.normals.Count != 0 && d.normals.Count != d.positions.Count) return ("normals", $"{d.normals.Count} normals for {d.positions.Count} positions");
        if (d.uvs.Count != 0 && d.uvs.Count != d.positions.Count) return ("uvs", $"{d.uvs.Count} texture coordinates for {d.positions.Count} positions");
        return null;
    }

    public static Mesh Build(string name, MeshDescription d)
    {
        var positions = d.positions.ToArray();
        var indices = d.indices.ToArray();
        // After Check the count is either zero or equal to the positions, so a mismatch here means
        // that normals were left out.
        var normals = d.normals.Count == positions.Length ? d.normals.ToArray() : SmoothNormals(positions, indices);
        var uvs = d.uvs.Count == positions.Length ? d.uvs.ToArray() : new Vector2[positions.Length];
        return new Mesh(name, positions, normals, uvs, indices);
    }

    /// <summary>
    /// Area-weighted vertex normals. Triangles wind counter-clockwise seen from outside, so in this
    /// left-handed space the outward normal is cross(c - a, b - a).
    /// </summary>
    public static Vector3[] SmoothNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            // The cross product is as long as twice the triangle's area, so adding it without
            // normalising gives large faces more weight. With a = (0,0,0), b = (1,0,0), c =
            // (0,1,0) it is (0,0,-1).
            var face = Vector3.Cross(positions[c] - positions[a], positions[b] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        // A vertex used by no triangle, or whose faces cancel out, has a sum near zero that cannot
        // be normalised, so it gets the up vector.
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}
