using System.Globalization;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Where the window stands on a display: its position and size as a window (kept while it is
/// full screen, so leaving full screen comes back to it) and whether it is full screen. Stored as
/// one line of text, "x,y,width,height,full".
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    public string Format() => string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(FullScreen ? 1 : 0)}");

    /// <summary>Reads <see cref="Format"/>'s text; false for anything else (an older or damaged preference).</summary>
    public static bool TryParse(string? text, out WindowPlacement placement)
    {
        placement = default;
        var parts = (text ?? "").Split(',');
        if (parts.Length != 5) return false;
        var numbers = new int[5];
        for (var i = 0; i < 5; i++)
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i])) return false;
        if (numbers[2] <= 0 || numbers[3] <= 0 || numbers[4] is not (0 or 1)) return false;
        placement = new WindowPlacement(numbers[0], numbers[1], numbers[2], numbers[3], numbers[4] == 1);
        return true;
    }

    /// <summary>
    /// The placement brought onto a display's area: no smaller than the window's minimum, no
    /// larger than the display, and moved so that all of it can be seen.
    /// </summary>
    public WindowPlacement FitTo(int displayX, int displayY, int displayWidth, int displayHeight, int minWidth, int minHeight)
    {
        if (displayWidth <= 0 || displayHeight <= 0) return this;
        var width = Math.Clamp(Width, Math.Min(minWidth, displayWidth), displayWidth);
        var height = Math.Clamp(Height, Math.Min(minHeight, displayHeight), displayHeight);
        var x = Math.Clamp(X, displayX, displayX + displayWidth - width);
        var y = Math.Clamp(Y, displayY, displayY + displayHeight - height);
        return new WindowPlacement(x, y, width, height, FullScreen);
    }
}
