using System.Numerics;
using Keyhole.Engine.Faults;

namespace Keyhole.Engine.Input;

/// <summary>
/// Pointer input of the frame. The window backend (or a play script) reports presses, moves and
/// releases at any time; they are queued and delivered at the start of the next frame, in the
/// order they happened, as pointer lists. Positions are pixels with the origin at the bottom
/// left and y up; the mouse is pointer 0.
/// </summary>
public sealed partial class InputSystem
{
    readonly GameHost _host;
    readonly Queue<(PointerPhase Phase, Pointer Pointer)> _queue = new();
    readonly Dictionary<int, Pointer> _down = [];

    internal InputSystem(GameHost host) => _host = host;

    /// <summary>Pointers that went down this frame.</summary>
    public event Action<IReadOnlyList<Pointer>>? PointersPressed;
    /// <summary>Pointers that moved while down this frame.</summary>
    public event Action<IReadOnlyList<Pointer>>? PointersUpdated;
    /// <summary>Pointers that went up this frame.</summary>
    public event Action<IReadOnlyList<Pointer>>? PointersReleased;

    /// <summary>Pointers held down now.</summary>
    public IReadOnlyCollection<Pointer> ActivePointers => _down.Values;

    public void PointerDown(int id, Vector2 position) => _queue.Enqueue((PointerPhase.Pressed, new Pointer(id, position, position)));
    public void PointerMove(int id, Vector2 position) => _queue.Enqueue((PointerPhase.Moved, new Pointer(id, position, position)));
    public void PointerUp(int id, Vector2 position) => _queue.Enqueue((PointerPhase.Released, new Pointer(id, position, position)));

    internal void BeginFrame()
    {
        while (_queue.Count > 0)
        {
            var (phase, pointer) = _queue.Dequeue();
            switch (phase)
            {
                case PointerPhase.Pressed:
                    _down[pointer.Id] = pointer;
                    Deliver(PointersPressed, nameof(PointersPressed), pointer, phase);
                    break;
                case PointerPhase.Moved:
                    if (!_down.TryGetValue(pointer.Id, out var held)) break;
                    var moved = held with { Position = pointer.Position };
                    _down[pointer.Id] = moved;
                    Deliver(PointersUpdated, nameof(PointersUpdated), moved, phase);
                    break;
                case PointerPhase.Released:
                    if (!_down.Remove(pointer.Id, out var pressed)) break;
                    Deliver(PointersReleased, nameof(PointersReleased), pressed with { Position = pointer.Position }, phase);
                    break;
            }
        }
        DeliverDesktopInput();
        UpdateGestures();
    }

    // Each handler is called on its own, so one that throws neither ends the frame nor keeps the
    // pointer from the others (the UI event system and the gestures still hear it).
    void Deliver(Action<IReadOnlyList<Pointer>>? handlers, string callSite, Pointer pointer, PointerPhase phase)
    {
        if (handlers != null)
        {
            IReadOnlyList<Pointer> list = [pointer];
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<IReadOnlyList<Pointer>>)handler)(list);
                }
                catch (Exception e)
                {
                    FaultGuard.ReportHandler(_host, handler, callSite, e);
                }
            }
        }
        RouteToGestures(pointer, phase);
    }

    // Gesture recognisers hook in here.
    partial void RouteToGestures(Pointer pointer, PointerPhase phase);
    partial void UpdateGestures();
}

public enum PointerPhase
{
    Pressed,
    Moved,
    Released,
}

/// <summary>A pointer: its id, where it is now, and where it went down (pixels, origin bottom left).</summary>
public readonly record struct Pointer(int Id, Vector2 Position, Vector2 PressPosition);
