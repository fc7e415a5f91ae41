using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Turns the mouse into the engine's pointer 0. Window positions (y down) become game screen
/// positions (y up, origin at the viewport's bottom left) here and nowhere else. A press counts
/// only inside the game picture; once down, the pointer is followed anywhere until it lifts.
/// </summary>
public sealed class PointerReader
{
    public const int MousePointerId = 0;

    bool _down;
    Vector2 _last;

    public void Poll(GameHost host, GameViewport viewport)
    {
        var position = viewport.WindowToScreen(RL.GetMousePosition());
        if (!_down && RL.IsMouseButtonPressed(MouseButton.Left) && viewport.Contains(position))
        {
            _down = true;
            _last = position;
            host.Input.PointerDown(MousePointerId, position);
        }
        if (!_down) return;
        if (position != _last)
        {
            _last = position;
            host.Input.PointerMove(MousePointerId, position);
        }
        if (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left))
        {
            _down = false;
            host.Input.PointerUp(MousePointerId, position);
        }
    }
}
