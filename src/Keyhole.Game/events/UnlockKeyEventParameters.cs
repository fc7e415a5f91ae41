using Keyhole.Engine.Input;

namespace Keyhole.Game.Events;

/// <summary>
/// What an animator hands to the unlock of a key event: the definition, where the player ends
/// up afterwards, the gesture of the animated object and the three delays (seconds).
/// </summary>
public sealed record UnlockKeyEventParameters(TouchEventItem Item)
{
    public bool AutoMoveToBackRoom { get; init; }
    public string AutoMoveRoomId { get; init; } = "";
    public bool AutoMoveToGimmick { get; init; }
    public string AutoMoveGimmickId { get; init; } = "";
    public Gesture? AutoMoveGimmickGesture { get; init; }
    /// <summary>The animated object's own gesture; a one-shot unlock switches its object off.</summary>
    public Gesture? Gesture { get; init; }
    public float DelayForRefreshRoom { get; init; }
    public float DelayForRefreshEvent { get; init; }
    public float DelayForRefreshMoveButtons { get; init; }
    /// <summary>True when opening (the flag is set), false when closing (it is cleared).</summary>
    public bool Completed { get; init; }
}
