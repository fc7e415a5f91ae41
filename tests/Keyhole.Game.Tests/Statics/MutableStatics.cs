using System.Collections;
using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Keyhole.Game.Tests.Statics;

/// <summary>
/// Finds static fields that hold state every host in a process would share: fields that can be
/// reassigned (static events and settable auto-properties too, through their backing fields) and
/// read-only fields of a mutable collection type (arrays, lists, sets, dictionaries).
/// </summary>
static class MutableStatics
{
    const BindingFlags Declared = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>"Namespace.Type.Member" of every mutable static of the assembly.</summary>
    public static IEnumerable<string> In(Assembly assembly) =>
        from type in assembly.GetTypes()
        where !IsCompilerMade(type)
        from field in type.GetFields(Declared)
        where IsMutable(field)
        select NameOf(type, field);

    public static IEnumerable<string> In(Type type) =>
        from field in type.GetFields(Declared) where IsMutable(field) select NameOf(type, field);

    /// <summary>A backing field is named after its property or event; generic types lose their arity.</summary>
    static string NameOf(Type type, FieldInfo field)
    {
        var member = field.Name;
        if (member.StartsWith('<') && member.IndexOf('>') is var end and > 1) member = member[1..end];
        var typeName = (type.FullName ?? type.Name).Replace('+', '.');
        return System.Text.RegularExpressions.Regex.Replace(typeName, "`[0-9]+", "") + "." + member;
    }

    static bool IsMutable(FieldInfo field) =>
        !field.IsLiteral && (!field.IsInitOnly || IsMutableCollection(field.FieldType));

    static bool IsMutableCollection(Type type)
    {
        if (type.IsArray) return true;
        if (IsImmutable(type)) return false;
        return typeof(ICollection).IsAssignableFrom(type)
               || type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));
    }

    static bool IsImmutable(Type type) =>
        type.Namespace == typeof(ImmutableArray).Namespace
        || type.Namespace == typeof(FrozenSet).Namespace
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ReadOnlyCollection<>));

    // Lambda caches and closures the compiler writes are none of ours.
    static bool IsCompilerMade(Type type)
    {
        for (var t = type; t != null; t = t.DeclaringType)
            if (t.IsDefined(typeof(CompilerGeneratedAttribute), false) || t.Name.StartsWith('<')) return true;
        return false;
    }
}
