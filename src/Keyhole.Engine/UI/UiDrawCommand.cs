using Keyhole.Engine.Assets;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.UI;

public enum UiDrawKind
{
    /// <summary>A rectangle filled with <see cref="UiDrawCommand.Color"/>, textured when a texture or render target is given.</summary>
    Quad,
    /// <summary>One line of text with its top-left corner at the top left of the rectangle.</summary>
    Text,
}

/// <summary>
/// One thing the window backend draws for the UI, in the order given (later on top). All
/// rectangles are screen pixels with the origin at the bottom left and y up; a backend with
/// y down converts with <see cref="RectMath.FlipY"/> against the screen height.
/// </summary>
public readonly record struct UiDrawCommand
{
    public UiDrawKind Kind { get; init; }
    /// <summary>The object that asked for it (for debugging and screenshots by path).</summary>
    public SceneObject Source { get; init; }
    /// <summary>Where to draw. For text: the box of the line's glyphs, <see cref="FontSize"/> high.</summary>
    public Rect ScreenRect { get; init; }
    /// <summary>Scissor rectangle in screen pixels, or null to draw unclipped.</summary>
    public Rect? ClipRect { get; init; }
    /// <summary>Colour multiplied into the texture (or the fill colour without one), alpha included.</summary>
    public Color Color { get; init; }
    /// <summary>Texture to sample, or null for a plain colour (or a render target).</summary>
    public Texture? Texture { get; init; }
    /// <summary>A camera's render target to sample instead of <see cref="Texture"/>.</summary>
    public RenderTexture? RenderTexture { get; init; }
    /// <summary>
    /// Part of the texture or render target to show, in its pixels with the origin at the bottom
    /// left (the picture as seen, whatever the GPU's row order).
    /// </summary>
    public Rect SourceRect { get; init; }
    /// <summary>
    /// Optional cut-out mask stretched over the quad: only pixels whose mask grey level (red
    /// channel, 0..1) is at least <see cref="MaskThreshold"/> are drawn.
    /// </summary>
    public Texture? MaskTexture { get; init; }
    public float MaskThreshold { get; init; }
    /// <summary>The line of text (no line breaks inside).</summary>
    public string? Text { get; init; }
    /// <summary>Font size of the text in pixels.</summary>
    public float FontSize { get; init; }
    /// <summary>
    /// Degrees a quad is turned anticlockwise (as seen) about the centre of <see cref="ScreenRect"/>:
    /// the sum of the local z angles of its object and its UI ancestors. Masks and hit tests ignore it.
    /// </summary>
    public float Rotation { get; init; }
}

/// <summary>What a graphic needs to know to emit its draw commands.</summary>
internal readonly struct UiDrawContext
{
    public UiVisit Visit { get; init; }
    public ITextMeasurer Measurer { get; init; }
    /// <summary>The graphic's rectangle in screen pixels.</summary>
    public Rect ScreenRect { get; init; }
    public Rect? ScreenClip { get; init; }
    public Color Color { get; init; }
    /// <summary>Screen pixels per local unit of the graphic, along x and y.</summary>
    public System.Numerics.Vector2 PixelScale { get; init; }
    /// <summary>Degrees the graphic is turned anticlockwise about its centre.</summary>
    public float Rotation { get; init; }
}
