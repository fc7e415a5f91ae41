using System.Numerics;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Where the game picture sits in the window: the largest rectangle of the game's aspect,
/// centred, with bars on the sides or above and below. The engine's "screen" is this rectangle,
/// in pixels with the origin at its bottom left and y up; the window's pixels have the origin
/// at the top left with y down. Mouse positions are converted here, once.
/// </summary>
public readonly record struct GameViewport(int Left, int Top, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public static GameViewport Fit(int windowWidth, int windowHeight, float aspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if (aspect <= 0) return new GameViewport(0, 0, windowWidth, windowHeight, windowWidth, windowHeight);
        int width = windowWidth, height = (int)MathF.Round(windowWidth / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        }
        height = Math.Max(1, height);
        return new GameViewport((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, windowWidth, windowHeight);
    }

    /// <summary>A window point (top-left origin, y down) as a game screen point (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - Left, Top + Height - window.Y);

    /// <summary>A game screen point as a window point.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + Left, Top + Height - screen.Y);

    /// <summary>A game screen rectangle (y up) as a window rectangle: (x, y of the top edge, width, height), y down.</summary>
    public (float X, float Y, float Width, float Height) ScreenToWindow(Rect screen) =>
        (screen.X + Left, Top + Height - screen.YMax, screen.Width, screen.Height);

    public bool Contains(Vector2 screen) => screen.X >= 0 && screen.Y >= 0 && screen.X < Width && screen.Y < Height;

    /// <summary>The viewport as GL wants it: origin at the bottom left of the window.</summary>
    public (int X, int Y, int Width, int Height) GlRect => (Left, WindowHeight - Top - Height, Width, Height);
}
