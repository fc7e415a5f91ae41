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
    /// <summary>Checks every touch event on the objects read from one source file.</summary>
    public static void Check(IEnumerable<SceneObject> roots, string file, BuildReport report)
    {
        foreach (var root in roots)
            foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
                CheckDefinitions(touchEvent, file, report);
    }

    static void CheckDefinitions(TouchEvent touchEvent, string file, BuildReport report)
    {
        var path = touchEvent.Object.HierarchyPath;
        for (var i = 0; i < touchEvent.eventItemList.Count; i++)
        {
            var definition = touchEvent.eventItemList[i];
            var where = $"'{path}' definition {i}";
            switch (definition.eventType)
            {
                case TouchEventType.KEY_EVENT when definition.eventId != GameManager.KEY_EVENT_CANCEL_ID:
                    if (definition.eventAnimator == null)
                        report.Error(file, $"{where}: key event '{definition.eventId}' has no eventAnimator, so it can never unlock");
                    else if (AnimatorOf(definition) is not { UnlocksKeyEvents: true })
                        report.Error(file, $"{where}: key event '{definition.eventId}' plays on '{definition.eventAnimator.HierarchyPath}' "
                            + $"({Describe(AnimatorOf(definition))}), which never unlocks a key event: the key would be used up and nothing saved");
                    break;
                case TouchEventType.OBJECT_ACTION when definition.eventId != "" && AnimatorOf(definition) is { } animator && !animator.RestoresTouchAreasAfter(definition.eventId):
                    report.Error(file, $"{where}: object action '{definition.eventId}' on {animator.GetType().Name} hides the room's touch areas "
                        + "and nothing brings them back; use an \"ac\" id");
                    break;
            }
        }
    }

    static BaseAnimator? AnimatorOf(TouchEventItem definition) => definition.eventAnimator?.GetComponent<BaseAnimator>();

    static string Describe(BaseAnimator? animator) => animator == null ? "no animator" : animator.GetType().Name;
}
