using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// A perspective view from its object's world position and rotation (scale is ignored), looking
/// along the object's +Z with +Y up, into the window or into <see cref="TargetTexture"/>.
/// <para>
/// Conventions, for the backend. The world is left-handed (+X right, +Y up, +Z forward) and
/// matrices are row-vector (<c>clip = [x y z 1] * View * Projection</c>). View space has the camera
/// at the origin, +X right, +Y up and +Z into the picture. <see cref="ProjectionMatrix"/> is the
/// left-handed perspective that maps view depth Near..Far to NDC z 0..1 (x, y in -1..1, +y up).
/// A right-handed GL backend converts a world point (x, y, z) to (x, y, -z), and directions and
/// normals alike; the camera then sits at the converted position looking at the converted
/// forward with the converted up, with the same vertical field of view. The mirror changes the
/// coordinates, not the picture, so triangles keep their index order (counter-clockwise seen
/// from outside in both worlds). To use these matrices in GL directly instead: transpose them
/// for column vectors and remap depth with z' = 2z - w.
/// </para>
/// <para>Screen pixels have the origin at the bottom left with y up; viewport points are 0..1 the same way.</para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    /// <summary>Width over height; 0 takes it from the target texture or the screen.</summary>
    public float AspectOverride;
    public CameraClearMode ClearMode = CameraClearMode.SolidColor;
    public Color ClearColor = Color.Black;
    /// <summary>Object layers this camera draws; empty draws every layer.</summary>
    public List<string> CullingLayers = [];
    /// <summary>Draws into this texture instead of the window when set.</summary>
    public RenderTexture? TargetTexture;
    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth;
    /// <summary>Whether the scene's <see cref="PostProcessingSettings"/> apply to this camera's picture.</summary>
    public bool UsePostProcessing;

    /// <summary>Screen size used when the camera is not in a running host (templates, tools).</summary>
    public const int FallbackWidth = 750, FallbackHeight = 1334;

    /// <summary>Pixel size of what the camera draws into: its target texture, or the window.</summary>
    public (int Width, int Height) PixelSize =>
        TargetTexture != null ? (TargetTexture.Width, TargetTexture.Height)
        : Host is { } host ? (host.ScreenWidth, host.ScreenHeight)
        : (FallbackWidth, FallbackHeight);

    /// <summary>Width over height of the picture.</summary>
    public float Aspect
    {
        get
        {
            var (width, height) = PixelSize;
            return AspectFor(width, height);
        }
    }

    float AspectFor(int width, int height) =>
        AspectOverride > 0 ? AspectOverride : width > 0 && height > 0 ? width / (float)height : 1f;

    public bool DrawsLayer(string layer) => CullingLayers.Count == 0 || CullingLayers.Contains(layer);

    // ---- matrices ---------------------------------------------------------------------------

    /// <summary>World to view space (the inverse of the camera's unscaled world pose).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Object.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Object.Rotation));

    /// <summary>Left-handed perspective for <see cref="Aspect"/>; depth Near..Far becomes NDC z 0..1.</summary>
    public Matrix4x4 ProjectionMatrix => ProjectionFor(Aspect);

    public Matrix4x4 ProjectionFor(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * DegToRad, aspect, NearClip, FarClip);

    // ---- rays and projections ------------------------------------------------------------

    /// <summary>
    /// The ray from the near plane through a viewport point ((0, 0) bottom left, (1, 1) top right)
    /// of this camera's own picture.
    /// </summary>
    public Ray ViewportPointToRay(Vector2 viewport01) => RayThrough(viewport01, Aspect);

    /// <summary>The ray through a pixel of a screen of the given size (origin bottom left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 pixel, int screenWidth, int screenHeight) =>
        // A minimised window reports zero size; the centre ray is then the only sensible answer.
        screenWidth <= 0 || screenHeight <= 0
            ? RayThrough(new Vector2(0.5f, 0.5f), Aspect)
            : RayThrough(new Vector2(pixel.X / screenWidth, pixel.Y / screenHeight), AspectFor(screenWidth, screenHeight));

    /// <summary>The ray through a pixel of what the camera draws into.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        var (width, height) = PixelSize;
        return ScreenPointToRay(pixel, width, height);
    }

    Ray RayThrough(Vector2 viewport, float aspect)
    {
        var tanHalf = MathF.Tan(FieldOfView * DegToRad / 2);
        // Point on the plane one unit in front of the camera, in view space.
        var view = new Vector3((viewport.X * 2 - 1) * tanHalf * aspect, (viewport.Y * 2 - 1) * tanHalf, 1);
        var rotation = Object.Rotation;
        var direction = Vector3.Transform(view, rotation);
        return new Ray(Object.Position + direction * NearClip, direction);
    }

    /// <summary>
    /// A world point as (viewport x, viewport y, depth): viewport 0..1 from the bottom left, depth
    /// in world units along the camera's forward (negative behind the camera).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ToViewport(world, Aspect);

    /// <summary>A world point as (pixel x, pixel y, depth) on a screen of the given size.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var v = ToViewport(world, AspectFor(screenWidth, screenHeight));
        return new Vector3(v.X * screenWidth, v.Y * screenHeight, v.Z);
    }

    /// <summary>A world point as (pixel x, pixel y, depth) in what the camera draws into.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (width, height) = PixelSize;
        return WorldToScreenPoint(world, width, height);
    }

    Vector3 ToViewport(Vector3 world, float aspect)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var tanHalf = MathF.Tan(FieldOfView * DegToRad / 2);
        // On the camera plane itself the point has no projection; it is placed at infinity.
        var depth = MathF.Abs(view.Z) < 1e-12f ? 1e-12f : view.Z;
        var x = view.X / (depth * tanHalf * aspect);
        var y = view.Y / (depth * tanHalf);
        return new Vector3((x + 1) / 2, (y + 1) / 2, view.Z);
    }

    /// <summary>The live cameras of a scene in drawing order (by depth, then hierarchy order).</summary>
    public static List<Camera> InDrawOrder(Scene scene)
    {
        var cameras = new List<Camera>();
        InDrawOrder(scene, cameras);
        return cameras;
    }

    /// <summary>Fills <paramref name="cameras"/> with the live cameras in drawing order, allocating nothing once it has room.</summary>
    public static void InDrawOrder(Scene scene, List<Camera> cameras)
    {
        cameras.Clear();
        var live = scene.LiveComponents<Camera>();
        for (var i = 0; i < live.Count; i++)
        {
            // Insertion keeps cameras of equal depth in hierarchy order.
            var camera = live[i];
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
            cameras.Insert(at, camera);
        }
    }

    const float DegToRad = MathF.PI / 180f;
}
