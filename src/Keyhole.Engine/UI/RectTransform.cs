using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle (equal anchors pin a point, different ones stretch); the size is the anchor span
/// plus <see cref="SizeDelta"/>; the pivot (fractions of the object's own size) sits at the
/// anchor reference point plus <see cref="AnchoredPosition"/>. Units are canvas units of the
/// root canvas (750 x 1334 by default), origin bottom left, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>The rectangle transform of an object, or null when it has none.</summary>
    public static RectTransform? Of(SceneObject obj) => obj.GetComponent<RectTransform>();

    /// <summary>
    /// This rectangle in the coordinates of a parent whose rectangle is <paramref name="parentRect"/>,
    /// before this object's own scale, and the pivot point in the same coordinates.
    /// </summary>
    internal Rect ComputeLocalRect(Rect parentRect, out Vector2 pivotPoint)
    {
        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = parentRect.Size;
        var anchorLow = parentMin + AnchorMin * parentSize;
        var anchorHigh = parentMin + AnchorMax * parentSize;
        var size = anchorHigh - anchorLow + SizeDelta;
        var offset = Object == null ? Vector2.Zero : new Vector2(Object.LocalPosition.X, Object.LocalPosition.Y);
        pivotPoint = anchorLow + (anchorHigh - anchorLow) * Pivot + AnchoredPosition + offset;
        var min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    // ---- where it is ------------------------------------------------------------------------

    /// <summary>The space of this object: its rectangle and its mapping to canvas units.</summary>
    public UiNodeSpace Space => UiSpaceResolver.Resolve(Object);

    /// <summary>The space children of the parent are laid out in (the parent's own space).</summary>
    public UiNodeSpace ParentSpace => Object.Parent == null
        ? UiSpaceResolver.TopSpace(Object)
        : UiSpaceResolver.Resolve(Object.Parent);

    /// <summary>The rectangle in the parent's coordinates, before this object's own scale.</summary>
    public Rect LocalRect => Space.LocalRect;

    /// <summary>Width and height in local units (without any scale).</summary>
    public Vector2 Size => Space.LocalRect.Size;

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The rectangle in units of the root canvas.</summary>
    public Rect CanvasRect => Space.CanvasRect;

    /// <summary>The rectangle on screen, in pixels (origin bottom left, y up).</summary>
    public Rect ScreenRect => Scaler.CanvasToScreen(CanvasRect);

    /// <summary>The centre of the rectangle on screen, in pixels.</summary>
    public Vector2 ScreenCenter => ScreenRect.Center;

    /// <summary>The mapping of the root canvas holding this object into the host's screen.</summary>
    public CanvasScaler Scaler => UiSpaceResolver.ScalerFor(Object);

    public Canvas? RootCanvas => UiSpaceResolver.FindRootCanvas(Object);

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>A screen point in this object's local coordinates (those of <see cref="LocalRect"/>).</summary>
    public Vector2 ScreenToLocalPoint(Vector2 screenPoint) => Space.FromCanvas(Scaler.ScreenToCanvas(screenPoint));

    /// <summary>A screen point as fractions of this rectangle: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 ScreenToNormalizedPoint(Vector2 screenPoint)
    {
        var local = ScreenToLocalPoint(screenPoint);
        var rect = LocalRect;
        return new Vector2(
            rect.Width == 0 ? 0 : (local.X - rect.X) / rect.Width,
            rect.Height == 0 ? 0 : (local.Y - rect.Y) / rect.Height);
    }

    /// <summary>A movement in screen pixels expressed in the units of <see cref="AnchoredPosition"/>.</summary>
    public Vector2 ScreenDeltaToAnchoredDelta(Vector2 screenDelta)
    {
        var scale = ParentSpace.Scale * Scaler.Scale;
        return new Vector2(scale.X == 0 ? 0 : screenDelta.X / scale.X, scale.Y == 0 ? 0 : screenDelta.Y / scale.Y);
    }

    // ---- changing it -----------------------------------------------------------------------

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretches over the parent with the given margins (canvas units) on each side.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - (left + right) * Pivot.X, bottom - (bottom + top) * Pivot.Y);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors are.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentSpace.LocalRect.Size;
        if (axis == 0) SizeDelta.X = size - parentSize.X * (AnchorMax.X - AnchorMin.X);
        else SizeDelta.Y = size - parentSize.Y * (AnchorMax.Y - AnchorMin.Y);
    }

    public void SetSize(float width, float height)
    {
        SetSizeWithCurrentAnchors(0, width);
        SetSizeWithCurrentAnchors(1, height);
    }
}
