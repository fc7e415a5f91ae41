using System.Numerics;
using Keyhole.Engine.Platform;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Turns the mouse into the engine's pointer 0. Window positions (y down) become game screen
/// positions (y up, origin at the viewport's bottom left) here and nowhere else. A press counts
/// only inside the game picture; once down, the pointer is followed anywhere until it lifts.
/// Presses and releases come from the X server's own button events where we have them, so a
/// click shorter than a frame still counts, once and in order; otherwise from the button state
/// the window library keeps once a frame. The right button is a secondary click, not a pointer.
/// </summary>
public sealed class PointerReader(X11ButtonEvents? buttonEvents = null)
{
    public const int MousePointerId = 0;

    readonly List<ButtonEvent> _events = [];
    X11ButtonEvents? _buttonEvents = buttonEvents;
    bool _heardFromServer;
    bool _down;
    Vector2 _last;

    public void Poll(GameHost host, GameViewport viewport)
    {
        if (_buttonEvents != null && !ServerEventsWork()) _buttonEvents = null;
        if (_buttonEvents == null)
        {
            PollFrameState(host, viewport);
            return;
        }
        foreach (var ev in _events)
        {
            var position = viewport.WindowToScreen(ev.WindowPosition);
            if (ev.Button == X11ButtonEvents.RightButton)
            {
                if (ev.Pressed) SecondaryClick(host, viewport, position);
                continue;
            }
            if (ev.Pressed) Press(host, viewport, position);
            else if (_down) Release(host, position);
        }
        _events.Clear();
        if (_down) Follow(host, viewport.WindowToScreen(RL.GetMousePosition()));
    }

    /// <summary>
    /// Drains the server's events. Should the window library see a press that the server never
    /// reported (the listener found the wrong window), the once-a-frame state takes over for good.
    /// </summary>
    bool ServerEventsWork()
    {
        _buttonEvents!.Drain(_events);
        if (_events.Count > 0) _heardFromServer = true;
        if (_heardFromServer || !RL.IsMouseButtonPressed(MouseButton.Left)) return true;
        GameLog.Warning("The X server reported no clicks of our window; reading the mouse once a frame instead.");
        _buttonEvents.Dispose();
        return false;
    }

    void PollFrameState(GameHost host, GameViewport viewport)
    {
        var position = viewport.WindowToScreen(RL.GetMousePosition());
        if (RL.IsMouseButtonPressed(MouseButton.Right)) SecondaryClick(host, viewport, position);
        if (RL.IsMouseButtonPressed(MouseButton.Left)) Press(host, viewport, position);
        if (!_down) return;
        Follow(host, position);
        if (RL.IsMouseButtonReleased(MouseButton.Left) || !RL.IsMouseButtonDown(MouseButton.Left)) Release(host, position);
    }

    void Press(GameHost host, GameViewport viewport, Vector2 position)
    {
        if (_down || !viewport.Contains(position)) return;
        _down = true;
        _last = position;
        host.Input.PointerDown(MousePointerId, position);
    }

    /// <summary>The right button stands apart from touch: a click of its own, inside the picture only.</summary>
    static void SecondaryClick(GameHost host, GameViewport viewport, Vector2 position)
    {
        if (viewport.Contains(position)) host.Input.SecondaryClick(position);
    }

    void Follow(GameHost host, Vector2 position)
    {
        if (position == _last) return;
        _last = position;
        host.Input.PointerMove(MousePointerId, position);
    }

    void Release(GameHost host, Vector2 position)
    {
        Follow(host, position);
        _down = false;
        host.Input.PointerUp(MousePointerId, position);
    }
}
