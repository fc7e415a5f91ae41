using System.Numerics;

namespace Keyhole.Engine.UI;

/// <summary>
/// Maps a canvas of a fixed reference size into a screen: the canvas keeps its aspect, is scaled
/// to fit and centred, and the rest of the screen is left as bars. Screen and canvas points both
/// have their origin at the bottom left with y up; screen points are pixels, canvas points units.
/// </summary>
public readonly record struct CanvasScaler(float ReferenceWidth, float ReferenceHeight, float ScreenWidth, float ScreenHeight)
{
    /// <summary>Screen pixels per canvas unit.</summary>
    public float Scale => ReferenceWidth <= 0 || ReferenceHeight <= 0
        ? 1f
        : MathF.Min(ScreenWidth / ReferenceWidth, ScreenHeight / ReferenceHeight);

    /// <summary>Screen position of the canvas's bottom-left corner (the width of the bars).</summary>
    public Vector2 Offset => new((ScreenWidth - ReferenceWidth * Scale) / 2f, (ScreenHeight - ReferenceHeight * Scale) / 2f);

    /// <summary>The part of the screen the canvas covers, in pixels.</summary>
    public Rect CanvasScreenRect
    {
        get
        {
            var offset = Offset;
            return new Rect(offset.X, offset.Y, ReferenceWidth * Scale, ReferenceHeight * Scale);
        }
    }

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public Rect CanvasToScreen(Rect canvasRect)
    {
        var min = CanvasToScreen(new Vector2(canvasRect.X, canvasRect.Y));
        return new Rect(min.X, min.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }

    public Rect ScreenToCanvas(Rect screenRect)
    {
        var min = ScreenToCanvas(new Vector2(screenRect.X, screenRect.Y));
        return new Rect(min.X, min.Y, screenRect.Width / Scale, screenRect.Height / Scale);
    }
}
