using System.Numerics;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// The six planes of what a camera sees, for skipping things that cannot show up. A box is
/// dropped only when it lies wholly outside one plane, so a large mesh whose centre is out of
/// view but that reaches into it is kept (a box near a corner may be kept without showing: the
/// safe side).
/// </summary>
public readonly struct ViewFrustum
{
    readonly Plane _left, _right, _bottom, _top, _near, _far;

    ViewFrustum(Matrix4x4 m)
    {
        // Row vectors: clip = [x y z 1] * m, so each plane is a sum of the matrix's columns.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = ToPlane(c4 + c1);
        _right = ToPlane(c4 - c1);
        _bottom = ToPlane(c4 + c2);
        _top = ToPlane(c4 - c2);
        _near = ToPlane(c3); // depth runs 0..1
        _far = ToPlane(c4 - c3);
    }

    /// <summary>The frustum of <paramref name="camera"/> drawing a picture of this width over height.</summary>
    public static ViewFrustum Of(Camera camera, float aspect)
    {
        // The same guards the drawer puts on odd authored clip planes and angles.
        var near = Math.Max(camera.NearClip, 0.001f);
        var far = Math.Max(camera.FarClip, near + 0.01f);
        var fov = Math.Clamp(camera.FieldOfView, 0.01f, 179.9f) * MathF.PI / 180f;
        var projection = Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(fov, aspect > 0 ? aspect : 1f, near, far);
        return new ViewFrustum(camera.ViewMatrix * projection);
    }

    static Plane ToPlane(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>Whether any of the world-space box may be seen.</summary>
    public bool MayContain(Vector3 min, Vector3 max) =>
        !Outside(_left, min, max) && !Outside(_right, min, max) && !Outside(_bottom, min, max)
        && !Outside(_top, min, max) && !Outside(_near, min, max) && !Outside(_far, min, max);

    static bool Outside(Plane plane, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the plane's normal; if even it is behind, all of it is.
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0 ? max.X : min.X, n.Y >= 0 ? max.Y : min.Y, n.Z >= 0 ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + plane.D < 0;
    }

    /// <summary>The world-space box around a local box carried by <paramref name="world"/> (row vectors).</summary>
    public static (Vector3 Min, Vector3 Max) WorldBox(Vector3 localMin, Vector3 localMax, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((localMin + localMax) * 0.5f, world);
        var half = (localMax - localMin) * 0.5f;
        // Each world axis reaches as far as the absolute matrix carries the half sizes.
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (centre - extent, centre + extent);
    }
}
