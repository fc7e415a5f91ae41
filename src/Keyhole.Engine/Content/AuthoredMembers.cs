/*
 * Finds by reflection which members of a type content may set, and reads or writes them on a
 * target object. Find asks Of for the member list and picks one by name; Of builds the list on the
 * first request and then serves it from a static cache, under a lock because callers share it. The
 * resulting record hides from its user whether a field or a property lies behind the name.
 */
using System.Reflection;

namespace Keyhole.Engine.Content;

/// <summary>
/// The members content may set on a type: public instance fields, and for plain records and
/// assets (not components) also public settable properties. A JSON key matches a member by
/// exact name first, then ignoring case.
/// </summary>
internal static class AuthoredMembers
{
    /// <summary>
    /// The flag is part of the key because one type can give two lists, with and without its
    /// properties.
    /// </summary>
    static readonly Dictionary<(Type, bool), AuthoredMember[]> Cache = [];

    public static AuthoredMember[] Of(Type type, bool fieldsOnly)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((type, fieldsOnly), out var members)) return members;
            var list = new List<AuthoredMember>();
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Readonly and const fields cannot be set, and [NonSerialized] lets a public field
                // opt out of content.
                if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                if (typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                list.Add(new AuthoredMember(field.Name, field.FieldType, field, null));
            }
            if (!fieldsOnly)
                foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (property.SetMethod is not { IsPublic: true } || property.GetMethod is not { IsPublic: true }) continue;
                    if (property.GetIndexParameters().Length > 0 || typeof(Delegate).IsAssignableFrom(property.PropertyType)) continue;
                    // Keeps names unique: a property is dropped when a field or an earlier
                    // property already has exactly its name.
                    if (list.Any(m => m.Name == property.Name)) continue;
                    list.Add(new AuthoredMember(property.Name, property.PropertyType, null, property));
                }
            // Callers get the cached array itself, so they must not change its items.
            return Cache[(type, fieldsOnly)] = list.ToArray();
        }
    }

    public static AuthoredMember? Find(Type type, bool fieldsOnly, string name)
    {
        var members = Of(type, fieldsOnly);
        // The exact pass runs first so that a type with both "Speed" and "speed" can have either
        // one set.
        return members.FirstOrDefault(m => m.Name == name)
            ?? members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
    }
}

/// <summary>One settable field or property.</summary>
internal sealed record AuthoredMember(string Name, Type Type, FieldInfo? Field, PropertyInfo? Property)
{
    public object? Get(object target) => Field != null ? Field.GetValue(target) : Property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (Field != null) Field.SetValue(target, value);
        else Property!.SetValue(target, value);
    }
}
