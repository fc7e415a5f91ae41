using Keyhole.Engine.Scenes;
using Keyhole.Game;
using Keyhole.Game.Animators;
using Keyhole.Game.Events;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Touch-event definitions that would soft-lock a title at run time: a key event with no
/// animator, or one whose animator never unlocks (the key is used up and nothing is saved), and
/// an object action whose animator never brings the hidden touch areas back. The run time reads
/// the same animator capabilities, so the two cannot drift as animators are added.
/// </summary>
public static class KeyEventChecks
{
    /// <summary>
    /// Checks the touch events on the objects read from one template or scene file, reporting
    /// each problem as (file, object path with the field, reason).
    /// </summary>
    public static void Check(string file, IEnumerable<SceneObject> roots, Action<string, string, string> error)
    {
        foreach (var root in roots)
            foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
                for (var i = 0; i < touchEvent.eventItemList.Count; i++)
                {
                    var where = $"{touchEvent.Object.HierarchyPath} TouchEvent.eventItemList[{i}]";
                    if (ProblemOf(touchEvent.eventItemList[i]) is { } problem) error(file, where + problem.Field, problem.Reason);
                }
    }

    static (string Field, string Reason)? ProblemOf(TouchEventItem definition)
    {
        var animator = definition.eventAnimator?.GetComponent<BaseAnimator>();
        switch (definition.eventType)
        {
            case TouchEventType.KEY_EVENT when definition.eventId == GameManager.KEY_EVENT_CANCEL_ID:
                return null; // only drops the reservation
            case TouchEventType.KEY_EVENT when definition.eventAnimator == null:
                return (".eventAnimator", $"the KEY_EVENT \"{definition.eventId}\" has no eventAnimator, so it can never unlock");
            case TouchEventType.KEY_EVENT when animator is not { UnlocksKeyEvents: true }:
                return (".eventAnimator", $"the KEY_EVENT \"{definition.eventId}\" plays on {definition.eventAnimator!.HierarchyPath} "
                    + $"({animator?.GetType().Name ?? "no animator"}), which never unlocks a key event: the key would be used up and nothing saved");
            case TouchEventType.OBJECT_ACTION when definition.eventId != "" && animator != null && !animator.RestoresTouchAreasAfter(definition.eventId):
                return (".eventId", $"the OBJECT_ACTION \"{definition.eventId}\" on {animator.GetType().Name} hides the room's touch areas "
                    + "and nothing brings them back: use an \"ac\" id");
            default:
                return null;
        }
    }
}
