using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Where one UI node sits: its rectangle in its own local units, and the scale and offset that
/// take a local point to the units of its root canvas (canvas = local * Scale + Offset). Child
/// rectangles are laid out inside <see cref="LocalRect"/>.
/// </summary>
public readonly record struct UiNodeSpace(Rect LocalRect, Vector2 Scale, Vector2 Offset)
{
    /// <summary>The space of a root canvas: its reference rectangle, unscaled.</summary>
    public static UiNodeSpace ForRootCanvas(Canvas canvas) =>
        new(new Rect(0, 0, canvas.ReferenceWidth, canvas.ReferenceHeight), Vector2.One, Vector2.Zero);

    /// <summary>This node's rectangle in canvas units.</summary>
    public Rect CanvasRect => ToCanvas(LocalRect);

    public Vector2 ToCanvas(Vector2 local) => local * Scale + Offset;

    public Vector2 FromCanvas(Vector2 canvas) => new(
        Scale.X == 0 ? 0 : (canvas.X - Offset.X) / Scale.X,
        Scale.Y == 0 ? 0 : (canvas.Y - Offset.Y) / Scale.Y);

    public Rect ToCanvas(Rect local) =>
        RectMath.FromMinMax(ToCanvas(new Vector2(local.X, local.Y)), ToCanvas(new Vector2(local.XMax, local.YMax)));

    /// <summary>
    /// The space of a child object. An object without a <see cref="RectTransform"/> fills its
    /// parent. The object's local position (x, y) is added to the anchored position, and its
    /// local scale (x, y) scales it about its pivot; rotation is not used by the UI.
    /// </summary>
    public UiNodeSpace Child(SceneObject obj)
    {
        var rt = obj.GetComponent<RectTransform>();
        if (rt == null) return this;
        var rect = rt.ComputeLocalRect(LocalRect, out var pivotPoint);
        var scale = new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
        var childScale = Scale * scale;
        var childOffset = Offset + Scale * (pivotPoint - pivotPoint * scale);
        return new UiNodeSpace(rect, childScale, childOffset);
    }
}
