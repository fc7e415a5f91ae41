using Keyhole.Engine.Scenes;
using Keyhole.Game.Rooms;

namespace Keyhole.TitleBuilder;

/// <summary>
/// A move rule's force-unlock flags and their values are read in pairs: lists of unequal
/// length are an authoring mistake the program would only half read.
/// </summary>
static class MoveRuleCheck
{
    public static void Check(string file, IEnumerable<SceneObject> roots, BuildReport report)
    {
        foreach (var root in roots)
            foreach (var controller in root.GetComponentsInChildren<MoveRestrictController>(true))
                for (var i = 0; i < controller.moveRestrictList.Count; i++)
                {
                    var rule = controller.moveRestrictList[i];
                    if (rule.forceUnlockIdOrList.Count == rule.forceUnlockEnableOrList.Count) continue;
                    report.Error(file, $"{controller.Object.Name}.moveRestrictList[{i}]",
                        $"forceUnlockIdOrList has {rule.forceUnlockIdOrList.Count} flags but forceUnlockEnableOrList {rule.forceUnlockEnableOrList.Count} values; they are read in pairs");
                }
    }
}
