using System.Numerics;
using Keyhole.Engine.Faults;

namespace Keyhole.Engine.Input;

/// <summary>
/// What a computer adds to touch: keys, the mouse wheel, the secondary button and a pointer that
/// hovers without pressing. Like pointers, keys, wheel turns and secondary clicks are queued when
/// reported and delivered at the start of the next frame, after the pointers, in order. The game
/// answers the hover by setting <see cref="Cursor"/>, which the window shows.
/// </summary>
public sealed partial class InputSystem
{
    enum DesktopKind
    {
        Key,
        Wheel,
        SecondaryClick,
    }

    readonly Queue<(DesktopKind Kind, GameKey Key, Vector2 Position, float Steps)> _desktopQueue = new();

    /// <summary>A key went down this frame.</summary>
    public event Action<GameKey>? KeyPressed;

    /// <summary>The wheel turned over a screen point: positive steps away from the player (scroll up), negative towards.</summary>
    public event Action<Vector2, float>? WheelScrolled;

    /// <summary>The secondary (right) button was clicked at a screen point.</summary>
    public event Action<Vector2>? SecondaryClicked;

    /// <summary>Where the mouse hovers over the game picture (no button needed); null when it is outside or there is no mouse.</summary>
    public Vector2? HoverPosition { get; set; }

    /// <summary>The pointer's look, set by the game from what lies under <see cref="HoverPosition"/>.</summary>
    public PointerCursor Cursor { get; set; }

    public void KeyDown(GameKey key) => _desktopQueue.Enqueue((DesktopKind.Key, key, default, 0));

    public void Wheel(Vector2 position, float steps)
    {
        if (steps != 0 && float.IsFinite(steps)) _desktopQueue.Enqueue((DesktopKind.Wheel, default, position, steps));
    }

    public void SecondaryClick(Vector2 position) => _desktopQueue.Enqueue((DesktopKind.SecondaryClick, default, position, 0));

    void DeliverDesktopInput()
    {
        // Only what was queued before this frame: a handler that queues more waits for the next one.
        for (var count = _desktopQueue.Count; count > 0; count--)
        {
            var (kind, key, position, steps) = _desktopQueue.Dequeue();
            switch (kind)
            {
                case DesktopKind.Key:
                    Each(KeyPressed, nameof(KeyPressed), h => ((Action<GameKey>)h)(key));
                    break;
                case DesktopKind.Wheel:
                    Each(WheelScrolled, nameof(WheelScrolled), h => ((Action<Vector2, float>)h)(position, steps));
                    break;
                case DesktopKind.SecondaryClick:
                    Each(SecondaryClicked, nameof(SecondaryClicked), h => ((Action<Vector2>)h)(position));
                    break;
            }
        }
    }

    void Each(Delegate? handlers, string callSite, Action<Delegate> call)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                FaultGuard.ReportHandler(_host, handler, callSite, e);
            }
        }
    }
}
