using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Running;

/// <summary>The program measures text with the shipped font in the window and headless alike, so layouts agree.</summary>
internal static class TextMeasurers
{
    public static (FontFile? Font, ITextMeasurer Measurer) ForProgram()
    {
        var font = FontFile.LoadDefault();
        return (font, font != null ? new FontTextMeasurer(font) : MonospaceTextMeasurer.Instance);
    }
}
