using Keyhole.Engine;

namespace Keyhole.TitleBuilder.Generators;

/// <summary>
/// A generated picture (*.texture.json). "kind" is "solid" (color), "gradient" (from, to,
/// direction "vertical" top to bottom or "horizontal" left to right), "checker" (colors, cell)
/// or "frame" (fill, border, borderWidth, label, labelColor, labelScale).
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
}
