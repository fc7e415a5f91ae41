using System.Collections;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

/// <summary>
/// Sits first on the root of a template whose content points into the scene. When a copy of the
/// template wakes in a scene it fills those references by their scene paths, before any other
/// component of the copy wakes. A target that is missing is logged and left null.
/// </summary>
public sealed class SceneReferenceBinder : Component
{
    public List<SceneReferenceBinding> bindings = [];

    protected override void Awake()
    {
        var scene = Object.Scene;
        if (scene == null) return;
        foreach (var binding in bindings) Bind(binding, scene);
    }

    void Bind(SceneReferenceBinding binding, Scene scene)
    {
        var holderObject = binding.objectPath.Length == 0 ? Object : Object.Find(binding.objectPath);
        if (holderObject == null || binding.componentIndex >= holderObject.Components.Count)
        {
            GameLog.Error($"'{Object.HierarchyPath}': the holder of scene reference '{binding.memberPath}' is gone.");
            return;
        }
        var holder = holderObject.Components[binding.componentIndex];
        if (!MemberChain.TryLocate(holder, binding.memberPath, out var slot, out var problem))
        {
            GameLog.Error($"'{holderObject.HierarchyPath}' {holder.GetType().Name}.{binding.memberPath}: {problem}");
            return;
        }
        var target = ObjectPaths.FindAbsolute(binding.targetPath, scene.Roots);
        if (target == null)
        {
            GameLog.Error($"'{holderObject.HierarchyPath}' {holder.GetType().Name}.{binding.memberPath}: the scene has no object at '{binding.targetPath}'.");
            return;
        }
        var value = ReferenceTargets.Pick(target, slot.Type, binding.componentType, out problem);
        if (value == null)
        {
            GameLog.Error($"'{holderObject.HierarchyPath}' {holder.GetType().Name}.{binding.memberPath}: {problem}");
            return;
        }
        slot.Assign(value);
    }
}

/// <summary>A place that holds a reference: its declared type and how to store into it.</summary>
internal readonly record struct ReferenceSlot(Type Type, Action<object?> Assign);

/// <summary>Follows a member chain such as "items[2].cancel.target" to its last slot.</summary>
internal static class MemberChain
{
    public static bool TryLocate(object root, string chain, out ReferenceSlot slot, out string problem)
    {
        slot = default;
        object current = root;
        var steps = Parse(chain);
        for (var i = 0; i < steps.Count; i++)
        {
            var (name, index) = steps[i];
            var last = i == steps.Count - 1;
            var member = AuthoredMembers.Find(current.GetType(), current is Component, name);
            if (member == null)
            {
                problem = $"no member '{name}'";
                return false;
            }
            if (index < 0)
            {
                if (last)
                {
                    var holder = current;
                    slot = new ReferenceSlot(member.Type, v => member.Set(holder, v));
                    problem = "";
                    return true;
                }
                current = member.Get(current)!;
            }
            else
            {
                if (member.Get(current) is not IList list || index >= list.Count)
                {
                    problem = $"'{name}' has no item {index}";
                    return false;
                }
                if (last)
                {
                    var elementType = member.Type.IsArray ? member.Type.GetElementType()! : member.Type.GetGenericArguments()[0];
                    slot = new ReferenceSlot(elementType, v => list[index] = v);
                    problem = "";
                    return true;
                }
                current = list[index]!;
            }
            if (current == null)
            {
                problem = $"'{name}' is empty";
                return false;
            }
        }
        problem = "empty member path";
        return false;
    }

    /// <summary>"a[2].b" → (a, 2), (b, -1).</summary>
    static List<(string Name, int Index)> Parse(string chain)
    {
        var steps = new List<(string, int)>();
        foreach (var part in chain.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            var bracket = part.IndexOf('[');
            if (bracket < 0) { steps.Add((part, -1)); continue; }
            var name = part[..bracket];
            var rest = part[bracket..];
            // "list[1][2]" cannot occur: lists of lists are not authored.
            var index = int.TryParse(rest.Trim('[', ']'), out var n) ? n : int.MaxValue;
            steps.Add((name, index));
        }
        return steps;
    }
}
