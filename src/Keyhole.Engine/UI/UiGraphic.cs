using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

/// <summary>
/// Something drawn on a canvas that can also take pointer hits. It fills its object's rectangle
/// (or its parent's, without a <see cref="RectTransform"/>). A graphic with alpha 0 draws
/// nothing but still takes hits while <see cref="RaycastTarget"/> is set, which is how
/// invisible touch areas work.
/// </summary>
public abstract class UiGraphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether UI ray casts can hit this graphic.</summary>
    public bool RaycastTarget = true;

    /// <summary>
    /// A run-time colour multiplied into <see cref="Color"/> when drawing; buttons use it for
    /// their pressed and disabled looks so the authored colour stays as set.
    /// </summary>
    public Color TintColor { get; set; } = Color.White;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The rectangle drawn, in canvas units.</summary>
    public Rect CanvasRect => UiSpaceResolver.Resolve(Object).CanvasRect;

    /// <summary>The rectangle drawn, in screen pixels.</summary>
    public Rect ScreenRect => UiSpaceResolver.ScalerFor(Object).CanvasToScreen(CanvasRect);

    /// <summary>Colour, tint and the alpha of enclosing groups together.</summary>
    internal Color FinalColor(float groupAlpha) => new(
        Color.R * TintColor.R, Color.G * TintColor.G, Color.B * TintColor.B, Color.A * TintColor.A * groupAlpha);

    /// <summary>Whether a point (canvas units) inside the drawn rectangle counts as a hit.</summary>
    public virtual bool IsRaycastHit(Vector2 canvasPoint, Rect canvasRect) => canvasRect.Contains(canvasPoint);

    /// <summary>Adds what this graphic draws, in screen pixels, to <paramref name="output"/>.</summary>
    internal abstract void AppendDrawCommands(in UiDrawContext context, List<UiDrawCommand> output);
}
