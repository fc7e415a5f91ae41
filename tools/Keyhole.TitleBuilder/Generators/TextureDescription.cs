using Keyhole.Engine;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// A generated picture (*.texture.json). "kind" is "solid" (color), "gradient" (from, to,
/// direction "vertical" top to bottom or "horizontal" left to right), "checker" (colors, cell)
/// "frame" (fill, border, borderWidth, label, labelColor, labelScale), or a room surface:
/// "wood" (planks cell pixels across, from light to dark grain, running along direction), "wallpaper" (stripes cell pixels
/// wide, from ground and to pattern), "tiles" (cell-pixel tiles of fill or the two colors,
/// border grout borderWidth wide) or "metal" (brushed color). seed varies a surface's grain.
/// Any kind can carry layers of shapes and lettering painted over it (<see cref="ArtLayer"/>), and a
/// pixel-font label, over a labelBackground strip when that is not transparent.
/// </summary>
public sealed class TextureDescription
{
    public string kind = "";
    public int width = 64;
    public int height = 64;
    public Color color = Color.White;
    public Color from = Color.White;
    public Color to = Color.Black;
    public string direction = "vertical";
    public List<Color> colors = [];
    public int cell = 8;
    public Color fill = new(0.9f, 0.9f, 0.9f);
    public Color border = Color.Black;
    public int borderWidth = 2;
    public string label = "";
    public Color labelColor = Color.Black;
    /// <summary>Pixels per font pixel; 0 picks the largest that fits.</summary>
    public int labelScale;
    public int seed = 1;
    /// <summary>A strip across the picture behind the label; transparent: none.</summary>
    public Color labelBackground = new(0, 0, 0, 0);
    /// <summary>Shapes and text painted over the picture, in order.</summary>
    public List<ArtLayer> layers = [];
}
