using System.Numerics;
using Keyhole.Engine.Faults;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Input;

/// <summary>
/// A gesture recogniser on a scene object. The input system hands it the pointers that went
/// down on its object or one of the object's descendants (as the hit testers report), and it
/// follows them until they go up, wherever they go meanwhile. The first of them is the primary
/// pointer the recognisers judge. Hiding, disabling or destroying the recogniser mid-touch drops
/// the touch quietly: no further events, back to <see cref="GestureState.Idle"/>.
/// </summary>
public abstract class Gesture : Component
{
    readonly Dictionary<int, Pointer> _pointers = [];
    int _primaryId = -1;

    public GestureState State { get; private set; } = GestureState.Idle;

    /// <summary>Raised on every state change, the return to idle included.</summary>
    public event EventHandler<GestureStateChangedEventArgs>? StateChanged;

    /// <summary>The pointers of the current touch that are still down.</summary>
    public IReadOnlyCollection<Pointer> ActivePointers => _pointers.Values;

    /// <summary>The pointer that started the current touch, as last seen.</summary>
    public Pointer? PrimaryPointer => _pointers.TryGetValue(_primaryId, out var p) ? p : null;

    /// <summary>Game time the primary pointer went down.</summary>
    protected double PressTime { get; private set; }

    /// <summary>Takes pointers only while active and enabled.</summary>
    internal bool IsListening => IsActiveAndEnabled && !IsDestroyed;

    protected sealed override void OnDisable() => ResetTouch();

    // ---- hooks for the recognisers ----------------------------------------------------------------

    /// <summary>The primary pointer went down (state is already <see cref="GestureState.Possible"/>).</summary>
    protected virtual void PrimaryPressed(Pointer pointer, double time) { }
    protected virtual void PrimaryMoved(Pointer pointer, double time) { }
    /// <summary>The primary pointer went up.</summary>
    protected virtual void PrimaryReleased(Pointer pointer, double time) { }
    /// <summary>Another pointer joined the touch.</summary>
    protected virtual void SecondaryPressed(Pointer pointer, double time) { }
    /// <summary>The last pointer of the touch went up (after <see cref="PrimaryReleased"/> when it is the primary).</summary>
    protected virtual void AllReleased(Pointer pointer, double time) { }
    /// <summary>Once per frame while the touch lasts.</summary>
    protected virtual void Frame(double time) { }

    protected void SetState(GestureState state)
    {
        if (State == state) return;
        var previous = State;
        State = state;
        Raise(StateChanged, new GestureStateChangedEventArgs(previous, state));
    }

    /// <summary>Raises an event; a failing handler is logged and does not break the recogniser.</summary>
    protected void Raise<T>(EventHandler<T>? handler, T args)
    {
        if (handler == null) return;
        foreach (var single in handler.GetInvocationList().Cast<EventHandler<T>>())
        {
            try
            {
                single(this, args);
            }
            catch (Exception e)
            {
                FaultGuard.Report(Host, Object, "gesture handler", e);
            }
        }
    }

    protected static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    // ---- driven by the input system -----------------------------------------------------------------

    internal void HandlePressed(Pointer pointer, double time)
    {
        if (!IsListening) return;
        _pointers[pointer.Id] = pointer;
        if (_pointers.Count == 1)
        {
            _primaryId = pointer.Id;
            PressTime = time;
            SetState(GestureState.Possible);
            if (IsListening) PrimaryPressed(pointer, time);
        }
        else
        {
            SecondaryPressed(pointer, time);
        }
    }

    internal void HandleMoved(Pointer pointer, double time)
    {
        if (!IsListening || !_pointers.ContainsKey(pointer.Id)) return;
        _pointers[pointer.Id] = pointer;
        if (pointer.Id == _primaryId) PrimaryMoved(pointer, time);
    }

    internal void HandleReleased(Pointer pointer, double time)
    {
        if (!IsListening || !_pointers.ContainsKey(pointer.Id)) return;
        _pointers[pointer.Id] = pointer;
        if (pointer.Id == _primaryId) PrimaryReleased(pointer, time);
        if (!_pointers.Remove(pointer.Id) || _pointers.Count > 0) return;
        if (IsListening) AllReleased(pointer, time);
        _primaryId = -1;
        SetState(GestureState.Idle);
    }

    internal void HandleFrame(double time)
    {
        if (IsListening && _pointers.Count > 0) Frame(time);
    }

    void ResetTouch()
    {
        _pointers.Clear();
        _primaryId = -1;
        State = GestureState.Idle;
    }
}
