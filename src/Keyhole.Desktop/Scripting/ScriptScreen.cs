using System.Numerics;
using Keyhole.Engine;
using Keyhole.Engine.UI;

namespace Keyhole.Desktop.Scripting;

/// <summary>
/// Script points are pixels of the game picture at its 750 x 1334 reference size, origin bottom
/// left, y up, whatever size the picture has on this run (the window's picture is smaller than
/// the headless one), so one script taps the same spot in both.
/// </summary>
public static class ScriptScreen
{
    public const int ReferenceWidth = (int)Canvas.DefaultReferenceWidth;
    public const int ReferenceHeight = (int)Canvas.DefaultReferenceHeight;

    /// <summary>The host's screen point for a script point.</summary>
    public static Vector2 ToScreen(GameHost host, Vector2 reference) =>
        new(reference.X * host.ScreenWidth / ReferenceWidth, reference.Y * host.ScreenHeight / ReferenceHeight);

    /// <summary>The script point for one of the host's screen points.</summary>
    public static Vector2 ToReference(GameHost host, Vector2 screen) =>
        new(screen.X * ReferenceWidth / Math.Max(1, host.ScreenWidth), screen.Y * ReferenceHeight / Math.Max(1, host.ScreenHeight));
}
