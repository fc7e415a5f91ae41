/*
 * Sorts a member's declared type by reflection alone, without looking at a value, so that code
 * walking authored data can choose how to treat it. The predicates build on one another: the
 * plain-record test rejects assets, object references, lists and string-keyed dictionaries first.
 * EmptyDefaults relies on that to create missing records while leaving null references null.
 * Nothing here holds state, so calls may come in any order.
 */
using System.Numerics;
using System.Reflection;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

/// <summary>How the loader treats a field's declared type.</summary>
internal static class ContentTypes
{
    /// <summary>Fields that hold a scene object or a component found by path.</summary>
    public static bool IsObjectReference(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || (type.IsInterface && !IsCollection(type));

    public static bool IsAsset(Type type) => typeof(Asset).IsAssignableFrom(type);

    /// <summary>
    /// Matches List&lt;T&gt; exactly: a subclass of it or IList&lt;T&gt; gives false. IsGenericType
    /// must come first, because GetGenericTypeDefinition throws on a non-generic type.
    /// </summary>
    public static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    public static bool IsStringDictionary(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string);

    /// <summary>
    /// Keeps these four interfaces from counting as object references in IsObjectReference, which
    /// otherwise accepts interfaces.
    /// </summary>
    public static bool IsCollection(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() is var d &&
        (d == typeof(IList<>) || d == typeof(IReadOnlyList<>) || d == typeof(IEnumerable<>) || d == typeof(ICollection<>));

    /// <summary>Value types the loader reads from arrays of numbers.</summary>
    public static bool IsMathValue(Type type) =>
        type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(Quaternion) ||
        type == typeof(Color) || type == typeof(Rect);

    /// <summary>A class of authored settings nested in a component ("requiredItem", list items).</summary>
    public static bool IsPlainRecord(Type type) =>
        type.IsClass && !type.IsAbstract && type != typeof(object) && type != typeof(string) && !type.IsArray && !IsAsset(type) &&
        type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true &&
        !IsObjectReference(type) && !typeof(Delegate).IsAssignableFrom(type) && !IsList(type) && !IsStringDictionary(type) &&
        HasDefaultConstructor(type);

    /// <summary>A struct of authored settings (not a number, enum or math value).</summary>
    public static bool IsPlainStruct(Type type) =>
        type.IsValueType && !type.IsPrimitive && !type.IsEnum && type != typeof(decimal) && !IsMathValue(type) &&
        Nullable.GetUnderlyingType(type) == null;

    /// <summary>
    /// Accepts non-public constructors too, matching EmptyDefaults, which creates records with
    /// nonPublic: true. A struct without a declared parameterless constructor gives false.
    /// </summary>
    public static bool HasDefaultConstructor(Type type) =>
        type.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) != null;

    /// <summary>
    /// Recurses through element types, so List&lt;int[]&gt; becomes "list of list of integer".
    /// </summary>
    public static string Describe(Type type)
    {
        if (IsList(type)) return $"list of {Describe(type.GetGenericArguments()[0])}";
        if (type.IsArray) return $"list of {Describe(type.GetElementType()!)}";
        if (type == typeof(string)) return "string";
        if (type == typeof(bool)) return "bool";
        if (type == typeof(float) || type == typeof(double)) return "number";
        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)) return "integer";
        // Other types show their bare reflection name, so uint gives "UInt32" and int? gives
        // "Nullable`1".
        return type.Name;
    }
}
