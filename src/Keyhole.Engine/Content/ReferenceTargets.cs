using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

/// <summary>What a reference to an object yields for a field of a given type.</summary>
internal static class ReferenceTargets
{
    /// <summary>
    /// The object itself for a scene-object field; for a component or interface field, the first
    /// component of the object that fits (and is of <paramref name="componentType"/> when given).
    /// </summary>
    public static object? Pick(SceneObject target, Type fieldType, string? componentType, out string problem)
    {
        problem = "";
        if (fieldType == typeof(SceneObject)) return target;
        foreach (var component in target.Components)
        {
            if (!fieldType.IsInstanceOfType(component)) continue;
            if (!string.IsNullOrEmpty(componentType) && component.GetType().Name != componentType &&
                component.GetType().FullName != componentType) continue;
            return component;
        }
        var wanted = string.IsNullOrEmpty(componentType) ? fieldType.Name : $"{componentType} (as {fieldType.Name})";
        var present = target.Components.Count == 0 ? "none" : string.Join(", ", target.Components.Select(c => c.GetType().Name));
        problem = $"'{target.HierarchyPath}' has no {wanted} component (it has: {present})";
        return null;
    }
}
