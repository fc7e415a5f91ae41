using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.UI;

/// <summary>
/// Taps on an image that shows a camera's render target, mapped through to that camera: the
/// picture's rectangle on screen (as drawn, whatever the canvas scale or window size) becomes
/// the camera's viewport, (0, 0) bottom left to (1, 1) top right.
/// </summary>
public static class RenderTextureImageHit
{
    /// <summary>The viewport point under <paramref name="screenPoint"/>; false when the point is off the picture or nothing is shown.</summary>
    public static bool TryViewportPoint(UiImage image, Vector2 screenPoint, out Vector2 viewport)
    {
        viewport = default;
        if (image.ShownRenderTexture is not { } target || image.Object.GetComponent<RectTransform>() is not { } rect) return false;
        var drawn = image.RenderTextureRect(rect.ScreenRect, target);
        if (drawn.Width <= 0 || drawn.Height <= 0) return false;
        viewport = new Vector2((screenPoint.X - drawn.X) / drawn.Width, (screenPoint.Y - drawn.Y) / drawn.Height);
        return viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
    }

    /// <summary>
    /// Where a world point seen by <paramref name="camera"/> appears on the screen through the
    /// picture; null when it is behind the camera or nothing is shown.
    /// </summary>
    public static Vector2? ScreenPointOf(UiImage image, Camera camera, Vector3 world)
    {
        if (image.ShownRenderTexture is not { } target || image.Object.GetComponent<RectTransform>() is not { } rect) return null;
        var viewport = camera.WorldToViewportPoint(world);
        if (viewport.Z <= 0) return null;
        var drawn = image.RenderTextureRect(rect.ScreenRect, target);
        return new Vector2(drawn.X + viewport.X * drawn.Width, drawn.Y + viewport.Y * drawn.Height);
    }

    /// <summary>
    /// The ray of <paramref name="camera"/> (the image's source camera when null) through the
    /// picture at <paramref name="screenPoint"/>; null off the picture or without a camera.
    /// </summary>
    public static Ray? RayThrough(UiImage image, Vector2 screenPoint, Camera? camera = null)
    {
        camera ??= image.SourceCamera;
        if (camera == null || !TryViewportPoint(image, screenPoint, out var viewport)) return null;
        return camera.ViewportPointToRay(viewport);
    }
}
