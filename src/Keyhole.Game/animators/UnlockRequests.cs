using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// The unlock a key-event animator asks for as it opens or closes, with its own tap gesture. The
/// move buttons come back after <c>otherDelays</c>, or after <c>buttonsDelay</c> when given (the
/// key and the unlock clip bring them back with the room, while the reservation drops at once).
/// </summary>
public static class UnlockRequests
{
    public static UnlockKeyEventParameters For(Component animator, TouchEventItem item, bool autoMoveToBackRoom, string autoMoveRoomId,
        bool autoMoveToGimmick, string autoMoveGimmickId, Gesture? autoMoveGimmickGesture, float roomDelay, float otherDelays, bool completed, float? buttonsDelay = null) => new(item)
        {
            AutoMoveToBackRoom = autoMoveToBackRoom,
            AutoMoveRoomId = autoMoveRoomId,
            AutoMoveToGimmick = autoMoveToGimmick,
            AutoMoveGimmickId = autoMoveGimmickId,
            AutoMoveGimmickGesture = autoMoveGimmickGesture,
            Gesture = (Gesture?)animator.GetComponent<TapGesture>() ?? animator.GetComponent<Gesture>(),
            DelayForRefreshRoom = roomDelay,
            DelayForRefreshEvent = otherDelays,
            DelayForRefreshMoveButtons = buttonsDelay ?? otherDelays,
            Completed = completed,
        };
}
