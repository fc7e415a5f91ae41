using System.Numerics;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// From the engine's world to GL's. The engine is left-handed (+X right, +Y up, +Z forward) and
/// uses row-vector matrices (<c>world = local * parent</c>); GL is right-handed (+Z towards the
/// viewer) and raylib stores matrices for column vectors. Points, directions and normals are
/// mirrored by negating z. Meshes are uploaded as authored and mirrored by their model matrix
/// (<c>world * Mirror</c>), so one upload serves every pose. Mirroring the camera as well leaves
/// the picture unchanged, so triangle order (counter-clockwise seen from outside) still faces
/// outward for GL's culling. A System.Numerics matrix goes to raylib transposed.
/// </summary>
public static class GlSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    public static Vector3 Direction(Vector3 engine) => new(engine.X, engine.Y, -engine.Z);

    /// <summary>The raylib model matrix for an engine object's world matrix.</summary>
    public static Matrix4x4 Model(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * Mirror);
}
