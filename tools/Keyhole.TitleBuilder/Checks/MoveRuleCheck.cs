/*
 * Goes through the restriction list of each MoveRestrictController in the title's object trees,
 * inactive ones included, and reports an error for a rule whose two force-unlock lists differ in
 * length.
 */
using Keyhole.Game.Rooms;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>Move restrictions whose force-unlock flags and values do not pair up (they are read in pairs).</summary>
public sealed class MoveRuleCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var objects in title.Objects)
            foreach (var root in objects.Roots)
                foreach (var controller in root.GetComponentsInChildren<MoveRestrictController>(true))
                    for (var i = 0; i < controller.moveRestrictList.Count; i++)
                    {
                        var rule = controller.moveRestrictList[i];
                        // Only the counts are compared, so two empty lists pass, while 2 flags
                        // with 1 value is reported and the loop moves on.
                        if (rule.forceUnlockIdOrList.Count == rule.forceUnlockEnableOrList.Count) continue;
                        problems.Error(objects.File, $"{controller.Object.Name}.moveRestrictList[{i}]",
                            $"forceUnlockIdOrList has {rule.forceUnlockIdOrList.Count} flags but forceUnlockEnableOrList {rule.forceUnlockEnableOrList.Count} values; they are read in pairs");
                    }
    }
}
