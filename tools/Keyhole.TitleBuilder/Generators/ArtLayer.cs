using Keyhole.Engine;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// One shape painted over a generated picture, in picture pixels from the top left.
/// "shape" is "rect" (rect, rounded by radius; no rect: the whole picture), "ellipse" (in rect),
/// "path" (SVG path data), "text" (lettered with the shipped font, centred in rect by align, shrunk
/// to fit) or "dots" (count specks of up to radius pixels scattered over rect by seed).
/// Shapes fill with color, or with a gradient ("vertical", "horizontal", "radial") from color to
/// to across their bounds; stroke outlines them strokeWidth wide; blur softens them into a glow.
/// </summary>
public sealed class ArtLayer
{
    public string shape = "";
    /// <summary>x, y, width, height; empty: the whole picture.</summary>
    public List<float> rect = [];
    public string path = "";
    public Color color = Color.White;
    public string gradient = "";
    public Color to = Color.Black;
    public Color stroke = new(0, 0, 0, 0);
    public float strokeWidth = 2;
    public float blur;
    public float radius;
    public string text = "";
    /// <summary>Text height in pixels (the font's em size); the text shrinks to fit the rect's width.</summary>
    public float size = 48;
    public string align = "center";
    /// <summary>A soft shadow behind text, so it reads over any picture; transparent: none.</summary>
    public Color shadow = new(0, 0, 0, 0);
    public int count;
    public int seed = 1;
}
