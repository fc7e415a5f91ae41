namespace Keyhole.Game.Events;

/// <summary>
/// Whether a tap on a touch event would be answered now, read from the same conditions its
/// press checks, without pressing: no reservation, no record, no locked shake, no sound. A
/// definition answers when it would run, or when its lock would answer with the animator's
/// locked reaction; finished one-shot key events and completed puzzles do not.
/// </summary>
public static class TouchEventAnswers
{
    public static bool WouldAnswer(TouchEvent touchEvent, GameManager game)
    {
        if (!touchEvent.IsActiveAndEnabled) return false;
        var popup = game.IsActiveItemPopup();
        if ((game.IsActiveMessage() && !popup) || game.isOpenShutter || game.restrictTouch) return false;
        if (game.GetAvailableGimmickManagerItem() && !popup) return false;
        var selectedItemId = game.GetSelectedItemId();
        foreach (var item in touchEvent.eventItemList)
        {
            if (!TouchEvent.RoomConditionHolds(game, item, popup) || IsFinished(game, item)) continue;
            var runs = TouchEvent.ItemConditionHolds(game, item, selectedItemId)
                && game.AllSatisfied(item.eventLockIdList) && !game.AnySatisfied(item.eventRestrictIdList);
            if (runs) return true;
            if (item.eventType == TouchEventType.OBJECT_ACTION && game.GetAvailableActionItem(item.eventId)) continue;
            if (item.eventAnimator?.GetComponent<Animators.BaseAnimator>() != null) return true;
        }
        return false;
    }

    static bool IsFinished(GameManager game, TouchEventItem item) => item.eventType switch
    {
        TouchEventType.KEY_EVENT => item.eventOnce && game.IsKeyEventSet(item.eventId),
        TouchEventType.GIMMICK => game.IsGimmickComplete(item.eventId),
        _ => false,
    };
}
