using System.Numerics;

namespace Keyhole.TitleBuilder.Importers;

/// <summary>
/// A mesh written out (*.mesh.json): positions, triangle indices counter-clockwise seen from
/// outside, and optionally normals (computed when missing) and texture coordinates (0 when missing).
/// </summary>
public sealed class MeshDescription
{
    public List<Vector3> positions = [];
    public List<Vector3> normals = [];
    public List<Vector2> uvs = [];
    public List<int> indices = [];
}
