using Keyhole.Game.Events;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// A definition offered only under a lock or restriction that plays the same animator as the
/// object's own action: the animator then moves for two reasons, and what the player sees no
/// longer tells the locked state from the opened one. A warning: it can be meant.
/// </summary>
public sealed class LockedActionCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
                foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
                {
                    var actionAnimators = touchEvent.eventItemList
                        .Where(d => d.eventType == TouchEventType.OBJECT_ACTION && d.eventAnimator != null)
                        .Select(d => d.eventAnimator!).ToHashSet();
                    if (actionAnimators.Count == 0) continue;
                    for (var i = 0; i < touchEvent.eventItemList.Count; i++)
                    {
                        var definition = touchEvent.eventItemList[i];
                        if (definition.eventType == TouchEventType.OBJECT_ACTION || definition.eventAnimator is not { } animator
                            || !actionAnimators.Contains(animator)
                            || (definition.eventLockIdList.Count == 0 && definition.eventRestrictIdList.Count == 0)) continue;
                        problems.Warning(file, $"{touchEvent.Object.HierarchyPath} TouchEvent.eventItemList[{i}].eventAnimator",
                            $"this {(definition.eventLockIdList.Count > 0 ? "locked" : "restricted")} definition plays {animator.HierarchyPath}, the animator of the object's own action");
                    }
                }
    }
}
