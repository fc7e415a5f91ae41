/*
 * Copies a scene object tree in two passes that share two maps, from original to copy, one for
 * objects and one for components. The first pass builds every node with its components and fills
 * the maps; the second walks the component map and copies public fields by reflection. The maps
 * must be complete before any field is copied, because a field may point to a node further down
 * the tree. Field values are copied recursively, so references inside lists and records are
 * remapped too.
 */
using System.Collections;
using System.Reflection;
using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Scenes;

/// <summary>
/// Deep-clones an object tree the way templates are instantiated. The public fields of every
/// component are copied; a reference to an object or component inside the cloned tree is
/// remapped to its copy, a reference outside stays as it is, assets are shared, lists and plain
/// records are copied. Non-public fields keep the fresh values of the new component, so run-time
/// state never leaks from a template into its clones.
/// </summary>
public static class ObjectCloner
{
    public static SceneObject Clone(SceneObject source)
    {
        var objects = new Dictionary<SceneObject, SceneObject>();
        var components = new Dictionary<Component, Component>();
        var root = CloneTree(source, objects, components);
        foreach (var (original, copy) in components)
            CopyFields(original, copy, objects, components);
        // Still detached, without parent or scene; the caller places it, as
        // SceneObject.Instantiate does.
        return root;
    }

    static SceneObject CloneTree(SceneObject source, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            LocalPosition = source.LocalPosition,
            LocalEulerAngles = source.LocalEulerAngles,
            LocalScale = source.LocalScale,
        };
        objects[source] = copy;
        // The copy has no scene yet, so this only stores the flag.
        copy.SetActiveSilently(source.ActiveSelf);
        foreach (var component in source.Components)
        {
            // A skipped component never enters the map, so a field that refers to it keeps the
            // original reference.
            if (component.IsDestroyed) continue;
            // Uses the run-time type, which needs a parameterless constructor, public or not;
            // without one this throws.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            components[component] = clone;
            clone.Enabled = component.Enabled;
            copy.AddComponent(clone);
        }
        // SetParent appends and keeps the local pose, so sibling order and placement match the
        // source.
        foreach (var child in source.Children)
            CloneTree(child, objects, components).SetParent(copy);
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        foreach (var field in PublicFields(from.GetType()))
        {
            // Skipped fields keep what the new instance's constructor gave them.
            if (field.IsInitOnly || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
            field.SetValue(to, CopyValue(field.GetValue(from), objects, components));
        }
    }

    static object? CopyValue(object? value, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        // Engine types must be caught here, before the record branch below would duplicate them
        // field by field.
        switch (value)
        {
            case null:
                return null;
            case string or Asset or Delegate:
                return value;
            case SceneObject obj:
                // With A inside the tree and B outside, a field holding A gets A's copy, while B
                // is absent from the map and returned itself.
                return objects.GetValueOrDefault(obj, obj);
            case Component component:
                return components.GetValueOrDefault(component, component);
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), objects, components), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, objects, components));
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            // Keys are reused as they are; only values are copied or remapped.
            foreach (DictionaryEntry entry in dictionary)
                copy[entry.Key] = CopyValue(entry.Value, objects, components);
            return copy;
        }
        // A class without a parameterless constructor cannot be rebuilt here, so its instance is
        // shared.
        if (type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) == null)
            return value;
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        CopyFields(value, record, objects, components);
        return record;
    }

    static readonly Dictionary<Type, FieldInfo[]> FieldCache = [];

    static FieldInfo[] PublicFields(Type type)
    {
        // The cache is static, so the lock covers both lookup and insertion when clones run on
        // several threads.
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(type, out var fields))
                FieldCache[type] = fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
            return fields;
        }
    }
}
