using System.Numerics;
using Keyhole.Engine.Physics;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Events;

/// <summary>
/// Applies one refresh rule to its target, holding or not: active state, the target's own
/// colliders, the loop animation, the pose. A rule that does not hold is applied as such (the
/// opposite state), never skipped, so later rules on the same target win. A rule never shows
/// an object the save record keeps hidden (a key already taken would come back).
/// </summary>
public static class RefreshRuleApplier
{
    /// <summary>Applies rules that have no room test, against the running title's save record.</summary>
    public static void ApplyWithoutRoomTest(IEnumerable<RefreshItemManagerItem> rules)
    {
        if ((GameManager.HasInstance ? GameManager.Instance : null) is not { } game) return;
        var conditions = new RefreshRuleConditions(game.saveData);
        foreach (var rule in rules) Apply(rule, conditions.Holds(rule), game.saveData, switchColliders: false);
    }

    public static void Apply(RefreshItemManagerItem rule, bool holds, SaveData? save, bool switchColliders)
    {
        var target = rule.target;
        if (target != null && !target.IsDestroyed)
        {
            if (rule.useObjectEnabled)
            {
                var active = holds ? rule.targetObjectEnabled : !rule.targetObjectEnabled;
                if (!active || !IsSavedHidden(target, save)) target.SetActive(active);
            }
            if (switchColliders && rule is RefreshRoomManagerItem { useColliderEnabled: true } roomRule)
            {
                var enabled = holds ? roomRule.targetColliderEnabled : !roomRule.targetColliderEnabled;
                foreach (var collider in target.GetComponents<Collider>()) collider.Enabled = enabled;
                foreach (var collider in target.GetComponents<BoxCollider2D>()) collider.Enabled = enabled;
            }
        }
        if (rule.useAnimator && rule.animator is { IsDestroyed: false } animator)
        {
            if (holds && !animator.isAnimation) animator.StartAnimation();
            else if (!holds && animator.isAnimation) animator.StopAnimation();
        }
        if (rule.useVariableTransform && target is { IsDestroyed: false })
        {
            SetIfDifferent(target.LocalPosition, holds ? rule.variablePosition : rule.defaultPosition, v => target.LocalPosition = v);
            SetIfDifferent(target.LocalEulerAngles, holds ? rule.variableRotation : rule.defaultRotation, v => target.LocalEulerAngles = v);
            SetIfDifferent(target.LocalScale, holds ? rule.variableScale : rule.defaultScale, v => target.LocalScale = v);
        }
    }

    static bool IsSavedHidden(SceneObject target, SaveData? save) =>
        save != null && save.saveHiddenObjectDatas.TryGetValue(target.HierarchyPath, out var hidden) && hidden;

    static void SetIfDifferent(Vector3 current, Vector3 wanted, Action<Vector3> set)
    {
        if (current != wanted) set(wanted);
    }
}
