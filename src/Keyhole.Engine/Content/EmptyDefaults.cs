namespace Keyhole.Engine.Content;

/// <summary>
/// Replaces the nulls content left behind with empty values: strings become "", lists, arrays
/// and dictionaries become empty, nested records are created. Game code then never meets a null
/// list or text it did not ask for. Object and asset references stay null.
/// </summary>
public static class EmptyDefaults
{
    /// <summary>Fills the authored members of <paramref name="target"/> and of the records it holds.</summary>
    public static void Apply(object target) => Apply(target, target is not Scenes.Component, new HashSet<object>(ReferenceEqualityComparer.Instance), []);

    static void Apply(object target, bool includeProperties, HashSet<object> visited, HashSet<Type> creating)
    {
        if (!visited.Add(target)) return;
        var type = target.GetType();
        creating.Add(type);
        foreach (var member in AuthoredMembers.Of(type, fieldsOnly: !includeProperties))
        {
            var value = member.Get(target);
            if (value == null)
            {
                var empty = EmptyValue(member.Type, creating);
                if (empty == null) continue;
                member.Set(target, empty);
                if (ContentTypes.IsPlainRecord(member.Type)) Apply(empty, true, visited, creating);
                continue;
            }
            if (ContentTypes.IsPlainRecord(member.Type))
                Apply(value, true, visited, creating);
            else if (ContentTypes.IsPlainStruct(member.Type) && member.Field != null)
            {
                Apply(value, true, visited, creating); // value is a boxed copy
                member.Set(target, value);
            }
            else if (value is System.Collections.IList list && (ContentTypes.IsList(member.Type) || member.Type.IsArray))
                ApplyToItems(list, visited, creating);
        }
        creating.Remove(type);
    }

    static void ApplyToItems(System.Collections.IList list, HashSet<object> visited, HashSet<Type> creating)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var item = list[i];
            if (item == null) continue;
            var itemType = item.GetType();
            if (ContentTypes.IsPlainRecord(itemType)) Apply(item, true, visited, creating);
            else if (ContentTypes.IsPlainStruct(itemType))
            {
                Apply(item, true, visited, creating);
                list[i] = item;
            }
        }
    }

    static object? EmptyValue(Type type, HashSet<Type> creating)
    {
        if (type == typeof(string)) return "";
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 0);
        if (ContentTypes.IsList(type) || ContentTypes.IsStringDictionary(type)) return Activator.CreateInstance(type);
        // A record that contains itself stays null rather than recursing without end.
        if (ContentTypes.IsPlainRecord(type) && !creating.Contains(type))
            return Activator.CreateInstance(type, nonPublic: true);
        return null;
    }
}
