using System.Numerics;
using Keyhole.Engine.Raylib.Text;
using Keyhole.Engine.Raylib.Window;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Rendering;

/// <summary>
/// A short line from the program at the foot of the game picture ("Screenshot saved"), for a
/// few seconds. Drawn after screenshots are taken, so pictures never show it. Its font holds
/// only the characters of the line, loaded from the shipped font when the line is shown.
/// </summary>
public sealed class NoticeOverlay : IDisposable
{
    // Loaded once this large, drawn at a size that follows the picture.
    const int FontSize = 32;

    readonly FontFile? _fontFile;
    Font? _font;
    string _text = "";
    double _until;

    public NoticeOverlay(FontFile? fontFile) => _fontFile = fontFile;

    /// <summary>The line shown now, or null.</summary>
    public string? Shown => _text.Length > 0 ? _text : null;

    public void Show(string text, double now, double seconds = 4)
    {
        _text = text;
        _until = now + seconds;
        UnloadFont();
        if (_fontFile == null) return;
        var codepoints = text.EnumerateRunes().Where(r => r.Value != '\n').Select(r => r.Value).Append('?').Distinct().ToArray();
        var font = RL.LoadFontEx(_fontFile.Path, FontSize, codepoints, codepoints.Length);
        if (font.Texture.Id != 0 && font.Texture.Id != RL.GetFontDefault().Texture.Id) _font = font;
    }

    internal void Draw(GameViewport viewport, double now)
    {
        if (_text.Length == 0) return;
        if (now >= _until)
        {
            _text = "";
            UnloadFont();
            return;
        }
        var font = _font ?? RL.GetFontDefault();
        var fontSize = Math.Clamp(viewport.Height / 40f, 10f, FontSize);
        var size = RL.MeasureTextEx(font, _text, fontSize, fontSize / 16);
        // A long path shrinks to the picture's width rather than running off it.
        if (size.X > viewport.Width - 24)
        {
            fontSize *= (viewport.Width - 24) / size.X;
            size = RL.MeasureTextEx(font, _text, fontSize, fontSize / 16);
        }
        var x = viewport.Left + (viewport.Width - size.X) / 2;
        var y = viewport.Top + viewport.Height - size.Y - viewport.Height / 10f;
        RL.DrawRectangle((int)(x - 8), (int)(y - 6), (int)(size.X + 16), (int)(size.Y + 12), new Raylib_cs.Color(0, 0, 0, 200));
        RL.DrawTextEx(font, _text, new Vector2(x, y), fontSize, fontSize / 16, new Raylib_cs.Color(255, 255, 255, 255));
    }

    void UnloadFont()
    {
        if (_font is { } font) RL.UnloadFont(font);
        _font = null;
    }

    public void Dispose() => UnloadFont();
}
