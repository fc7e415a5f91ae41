/*
 * Searches each object file of a title for animators, inactive ones included, and reports parts
 * that are missing or do not pair up. ProblemsOf looks at one animator by its type and yields
 * field and reason pairs; Check adds the file and the place and decides between warning and error.
 */
using Keyhole.Game.Animators;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Animators whose moving parts are missing: a free animator with no parts, a double box with a
/// door unset, parts and poses that do not pair up. The run time copes with each (it completes at
/// once, or leaves the part out), but the object would never move as authored.
/// </summary>
public sealed class AnimatorPartsCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var objects in title.Objects)
            foreach (var root in objects.Roots)
                foreach (var animator in root.GetComponentsInChildren<BaseAnimator>(includeInactive: true))
                    foreach (var (field, reason) in ProblemsOf(animator))
                    {
                        var where = $"{animator.Object.HierarchyPath} {animator.GetType().Name}.{field}";
                        // Matches the bare field name only, so an empty step list is a warning
                        // while "freeAnimatorItems[2].target" stays an error. The text must stay
                        // equal to the one ProblemsOf yields.
                        if (animator is FreeAnimator2 && field == "freeAnimatorItems") problems.Warning(objects.File, where, reason);
                        else problems.Error(objects.File, where, reason);
                    }
    }

    /// <summary>
    /// Animator types without a case yield nothing and so pass unchecked.
    /// </summary>
    static IEnumerable<(string Field, string Reason)> ProblemsOf(BaseAnimator animator)
    {
        switch (animator)
        {
            case FreeAnimator1 free:
                // Both other lists must be as long as targetList: 3 parts with 3 positions and 2
                // rotations is one problem, filed under toPositionList. An empty targetList is
                // reported alone, without the pairing message.
                if (free.targetList.Count == 0) yield return ("targetList", "no parts to move: the object would never open");
                else if (free.toPositionList.Count != free.targetList.Count || free.toRotationList.Count != free.targetList.Count)
                    yield return ("toPositionList", $"{free.targetList.Count} parts but {free.toPositionList.Count} positions and {free.toRotationList.Count} rotations: give one of each per part");
                foreach (var index in MissingEntries(free.targetList)) yield return ($"targetList[{index}]", "the part is not set");
                break;
            case FreeAnimator2 steps:
                // These tests are independent, so an animator with both lists empty gives a
                // warning for its steps and an error for its targets.
                if (steps.freeAnimatorItems.Count == 0) yield return ("freeAnimatorItems", "no steps: the object ignores its event (a warning: it may stand for a part not made yet)");
                if (steps.targetList.Count == 0) yield return ("targetList", "no parts to return when it closes: the opened parts would stay open");
                foreach (var index in MissingEntries(steps.targetList)) yield return ($"targetList[{index}]", "the part is not set");
                for (var i = 0; i < steps.freeAnimatorItems.Count; i++)
                    if (steps.freeAnimatorItems[i].target == null) yield return ($"freeAnimatorItems[{i}].target", "the step moves no part");
                break;
            case BoxAnimator2 box:
                if (box.doorObject1 == null) yield return ("doorObject1", "the first door is not set: only one door would turn");
                if (box.doorObject2 == null) yield return ("doorObject2", "the second door is not set: only one door would turn");
                break;
        }
    }

    /// <summary>
    /// Yields positions, not entries, so the message can name the slot: set, null, set gives 1. An
    /// empty list yields nothing.
    /// </summary>
    static IEnumerable<int> MissingEntries<T>(List<T> list) where T : class =>
        Enumerable.Range(0, list.Count).Where(i => list[i] == null);
}
