using Keyhole.Engine.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// The mouse without its left button: where it hovers over the game picture (for the game's
/// hand pointer), the wheel turned over it, and the pointer look the game asked for, set on the
/// window only when it changes.
/// </summary>
public sealed class HoverReader
{
    PointerCursor _shown = PointerCursor.Arrow;

    /// <summary>Before the frame's step: the hover position and the wheel.</summary>
    public void Poll(GameHost host, GameViewport viewport)
    {
        var position = viewport.WindowToScreen(RL.GetMousePosition());
        var inside = RL.IsCursorOnScreen() && viewport.Contains(position);
        host.Input.HoverPosition = inside ? position : null;
        var wheel = RL.GetMouseWheelMove();
        if (inside && wheel != 0) host.Input.Wheel(position, wheel);
    }

    /// <summary>After the frame's step: shows the look the game chose.</summary>
    public void ApplyCursor(GameHost host)
    {
        var wanted = host.Input.Cursor;
        if (wanted == _shown) return;
        _shown = wanted;
        RL.SetMouseCursor(wanted == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
