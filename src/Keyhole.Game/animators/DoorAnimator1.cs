using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Events;

namespace Keyhole.Game.Animators;

/// <summary>
/// A hinged door or lid that turns about one of its own axes. It records object actions for
/// "ac" ids and unlocks key events for "ke" ids.
/// </summary>
public sealed class DoorAnimator1 : HingedAnimator
{
    public bool autoMoveToBackRoom;
    public string autoMoveRoomId = "";
    public bool autoMoveToGimmick;
    public string autoMoveGimmickId = "";
    public Gesture? autoMoveGimmickGesture;
    /// <summary>The knob's clip player, played while the door opens.</summary>
    public Component? knobAnimation;

    public override bool UnlocksKeyEvents => true;

    /// <summary>Only "ac" ids refresh at the end of the turn, and "ke" ids through their unlock; any other id leaves hidden areas hidden.</summary>
    public override bool RestoresTouchAreasAfter(string eventId) => IsActionOrKeyEventId(eventId);

    protected override void Open()
    {
        if (!BeginMotion()) return;
        var id = EventId;
        if (IsActionId) Game?.AddActionItem(id, onItem, eventTemp, this);
        TurnOpen(OpenFinished);
        if (IsKeyEventId && eventItem != null)
            Game?.UnlockKeyEvent(UnlockParameters(eventItem, openAnimationTime, openAnimationTime, completed: true));
        SubAnimation.Restart(knobAnimation);
    }

    protected override void Close()
    {
        if (!BeginMotion()) return;
        var id = EventId;
        if (IsActionId) Game?.RemoveActionItem(id);
        TurnClose(CloseFinished);
        if (IsKeyEventId && eventItem != null)
            Game?.UnlockKeyEvent(UnlockParameters(eventItem, 0f, closeAnimationTime, completed: false));
    }

    UnlockKeyEventParameters UnlockParameters(TouchEventItem item, float roomDelay, float otherDelays, bool completed) =>
        UnlockRequests.For(this, item, autoMoveToBackRoom, autoMoveRoomId, autoMoveToGimmick, autoMoveGimmickId, autoMoveGimmickGesture,
            roomDelay, otherDelays, completed);

    void OpenFinished()
    {
        SubAnimation.Stop(knobAnimation);
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void CloseFinished()
    {
        if (IsActionId) Game?.RefreshForActionItem();
        EndMotion(open: false);
    }

    protected override float ShakeTime => 0.3f;

    /// <summary>Puts the door into its open pose at once: no sound, no record, no unlock.</summary>
    public void ForceOpenDoor()
    {
        Object.LocalEulerAngles = AxisVectors.Add(Object.LocalEulerAngles, direction, additionValue * 360f);
        isOpen = true;
    }
}
