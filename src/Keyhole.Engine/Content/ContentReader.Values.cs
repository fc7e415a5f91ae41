/*
 * Turns JSON values into typed .NET values for the rest of the reader. FillMembers walks the keys
 * of a JSON object and hands each value to ReadValue, which picks a method by the member's type;
 * lists, dictionaries and nested records come back through ReadValue for their contents. A method
 * that cannot use its input throws ContentFault, and the nearest Guard or ReadItem records it so
 * that neighbouring values are still read. Object references yield null and leave a ReferenceSlot
 * to be filled once the tree is built, while assets are looked up at once.
 */
using System.Collections;
using System.Collections.Frozen;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Content;

// Field values: numbers, texts, enums, vectors and colours, lists, nested records, assets and references.
public sealed partial class ContentReader
{
    /// <summary>
    /// Reserved keys and comment keys are skipped without an error; any other key that names no
    /// member is one. Keys run in JSON order, so a repeated key sets the member again and the last
    /// one wins.
    /// </summary>
    void FillMembers(object target, JsonElement json, Where where, bool fieldsOnly, IReadOnlySet<string> reserved)
    {
        var type = target.GetType();
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            if (reserved.Contains(key) || IsComment(key)) continue;
            var member = AuthoredMembers.Find(type, fieldsOnly, key);
            var memberWhere = where.Member(key, member?.Name ?? key);
            if (member == null)
            {
                Error(memberWhere.Json, $"{type.Name} has no public {(fieldsOnly ? "field" : "field or property")} '{key}'");
                continue;
            }
            // A struct target is a box whose content is copied when it is stored in its owner, so
            // a later write to the box would be lost. The null slot makes ReadReference refuse a
            // reference there.
            ReferenceSlot? slot = type.IsValueType ? null : new ReferenceSlot(member.Type, v => member.Set(target, v));
            // Each member has its own guard, so a bad value leaves this member unset and the
            // following keys are still read.
            Guard(() =>
            {
                member.Set(target, ReadValue(property.Value, member.Type, memberWhere, slot));
                return true;
            });
        }
    }

    /// <summary>
    /// Reads one value of <paramref name="type"/>. A reference to an object is recorded and
    /// stored into <paramref name="slot"/> once the tree is complete (so it reads as null now).
    /// </summary>
    object? ReadValue(JsonElement json, Type type, Where where, ReferenceSlot? slot)
    {
        // A nullable type is unwrapped before the null check below, which refuses null for a value
        // type. Other input is read as the underlying type, so int? accepts what int accepts.
        if (Nullable.GetUnderlyingType(type) is { } underlying)
            return json.ValueKind == JsonValueKind.Null ? null : ReadValue(json, underlying, where, slot);
        if (json.ValueKind == JsonValueKind.Null)
        {
            if (type.IsValueType) throw new ContentFault(where.Json, $"null is not a {ContentTypes.Describe(type)}");
            return null;
        }
        if (type == typeof(string)) return ReadString(json, where.Json);
        if (type == typeof(bool)) return ReadBool(json, where.Json);
        if (type.IsEnum) return ReadEnum(json, type, where.Json);
        if (type.IsPrimitive || type == typeof(decimal)) return ReadNumber(json, type, where.Json);
        if (ContentTypes.IsMathValue(type)) return ReadMath(json, type, where.Json);
        // An object field may hold a template or a reference. The "asset" key tells them apart, so
        // this test has to run before ReadReference, which throws on an object without "ref".
        if (type == typeof(SceneObject) && json.ValueKind == JsonValueKind.Object && json.TryGetProperty("asset", out _))
            return ReadTemplateAsset(json, where);
        if (ContentTypes.IsObjectReference(type)) return ReadReference(json, type, where, slot);
        if (ContentTypes.IsAsset(type)) return ReadAsset(json, type, where);
        if (type.IsArray) return ReadArray(json, type.GetElementType()!, where);
        if (ContentTypes.IsList(type)) return ReadList(json, type, where);
        if (ContentTypes.IsStringDictionary(type)) return ReadDictionary(json, type, where);
        if (ContentTypes.IsPlainStruct(type)) return ReadNested(json, type, where);
        if (ContentTypes.IsPlainRecord(type)) return ReadNested(json, type, where);
        throw new ContentFault(where.Json, $"fields of type {type.Name} cannot be authored");
    }

    /// <summary>
    /// A struct is created boxed and filled inside its box, so the value must stay typed as object
    /// until it is returned.
    /// </summary>
    object ReadNested(JsonElement json, Type type, Where where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new ContentFault(where.Json, $"expected a JSON object for {type.Name}");
        var record = Activator.CreateInstance(type, nonPublic: true)!;
        FillMembers(record, json, where, fieldsOnly: false, EmptyKeys);
        EmptyDefaults.Apply(record);
        return record;
    }

    /// <summary>
    /// ReadItem returns a value even for a bad item, so list positions match JSON positions: [1,
    /// "x", 3] read as List&lt;int&gt; gives 1, 0, 3 and one error at [1].
    /// </summary>
    object ReadList(JsonElement json, Type listType, Where where)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new ContentFault(where.Json, $"expected a {ContentTypes.Describe(listType)}");
        var elementType = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in json.EnumerateArray())
        {
            // Taken before Add, so it is the position the item is about to get and the one its
            // slot writes to later.
            var index = list.Count;
            var itemWhere = where.Item(index);
            var value = ReadItem(item, elementType, itemWhere, new ReferenceSlot(elementType, v => list[index] = v));
            list.Add(value);
        }
        return list;
    }

    Array ReadArray(JsonElement json, Type elementType, Where where)
    {
        if (json.ValueKind != JsonValueKind.Array) throw new ContentFault(where.Json, $"expected a list of {ContentTypes.Describe(elementType)}");
        var array = Array.CreateInstance(elementType, json.GetArrayLength());
        var index = 0;
        foreach (var item in json.EnumerateArray())
        {
            // A copy for each turn: the slot's lambda runs after the loop has ended, when index
            // equals the array length.
            var i = index++;
            array.SetValue(ReadItem(item, elementType, where.Item(i), new ReferenceSlot(elementType, v => array.SetValue(v, i))), i);
        }
        return array;
    }

    /// <summary>One list item; a bad item is recorded and replaced by a default so the others are still checked.</summary>
    object? ReadItem(JsonElement item, Type elementType, Where where, ReferenceSlot slot)
    {
        try
        {
            return ReadValue(item, elementType, where, slot);
        }
        catch (ContentFault fault)
        {
            Error(fault.JsonPath, fault.Message);
            return elementType.IsValueType ? Activator.CreateInstance(elementType) : null;
        }
    }

    /// <summary>
    /// Keys become entries as written, comment keys included, and a repeated key keeps its last
    /// value. Entries have no guard of their own: one bad value throws out of this method, and the
    /// whole dictionary is dropped.
    /// </summary>
    object ReadDictionary(JsonElement json, Type type, Where where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new ContentFault(where.Json, "expected a JSON object of named values");
        var valueType = type.GetGenericArguments()[1];
        var dictionary = (IDictionary)Activator.CreateInstance(type)!;
        foreach (var property in json.EnumerateObject())
        {
            var key = property.Name;
            dictionary[key] = ReadValue(property.Value, valueType, where.Member(key, key), new ReferenceSlot(valueType, v => dictionary[key] = v));
        }
        return dictionary;
    }

    // ---- references ---------------------------------------------------------------------

    static readonly FrozenSet<string> ReferenceKeys = new[] { "ref", "scope", "component" }.ToFrozenSet();

    /// <summary>
    /// Checks the shape of the reference and queues it through AddReference; the null returned is a
    /// placeholder. The target is not looked up here, so a path that finds nothing is reported only
    /// after the tree is built.
    /// </summary>
    object? ReadReference(JsonElement json, Type type, Where where, ReferenceSlot? slot)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("ref", out var pathJson) || pathJson.ValueKind != JsonValueKind.String)
            throw new ContentFault(where.Json, $"expected a reference {{\"ref\": \"path\"}} to {(type == typeof(SceneObject) ? "an object" : $"a {type.Name}")}");
        foreach (var property in json.EnumerateObject())
            if (!ReferenceKeys.Contains(property.Name))
                throw new ContentFault($"{where.Json}.{property.Name}", $"unknown reference key '{property.Name}' (allowed: ref, scope, component)");
        var scope = json.TryGetProperty("scope", out var s) ? ReadString(s, where.Json + ".scope") : "local";
        if (scope is not ("local" or "scene"))
            throw new ContentFault(where.Json + ".scope", $"unknown reference scope '{scope}' (allowed: local, scene)");
        var component = json.TryGetProperty("component", out var c) ? ReadString(c, where.Json + ".component") : null;
        if (slot == null) throw new ContentFault(where.Json, "object references cannot sit inside a struct");
        AddReference(pathJson.GetString()!, scope == "scene", component, slot.Value with { Type = type }, where);
        return null;
    }

    // ---- assets -------------------------------------------------------------------------------

    static readonly FrozenSet<string> AssetKeys = new[] { "asset", "bundle" }.ToFrozenSet();

    /// <summary>
    /// Accepts a plain name, an object with "asset" and optionally "bundle", or the asset written
    /// inline. The "asset" key decides between the last two, so an inline asset cannot use it as a
    /// member name.
    /// </summary>
    object? ReadAsset(JsonElement json, Type type, Where where)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                return LookUpAsset(null, json.GetString()!, type, where);
            case JsonValueKind.Object when json.TryGetProperty("asset", out var name):
                foreach (var property in json.EnumerateObject())
                    if (!AssetKeys.Contains(property.Name))
                        throw new ContentFault($"{where.Json}.{property.Name}", $"unknown asset reference key '{property.Name}' (allowed: asset, bundle)");
                var bundle = json.TryGetProperty("bundle", out var b) ? ReadString(b, where.Json + ".bundle") : null;
                return LookUpAsset(bundle, ReadString(name, where.Json + ".asset"), type, where);
            case JsonValueKind.Object when !type.IsAbstract && ContentTypes.HasDefaultConstructor(type):
                // An inline asset such as a material written where it is used.
                var saved = (_currentObject, _currentComponent);
                (_currentObject, _currentComponent) = (null, null);
                // With no current component, AddReference refuses object references inside the
                // inline asset. The pair is put back even after a fault, so later fields of the
                // component can hold references again.
                try
                {
                    return ReadNested(json, type, where);
                }
                finally
                {
                    (_currentObject, _currentComponent) = saved;
                }
            default:
                throw new ContentFault(where.Json, $"expected the name of a {type.Name} asset, or {{\"bundle\": ..., \"asset\": ...}}");
        }
    }

    /// <summary>
    /// The resolver is asked first, so an asset it finds hides a built-in primitive mesh of the
    /// same name. Primitives answer only a name given without a bundle, for a type that accepts
    /// Mesh.
    /// </summary>
    Asset? LookUpAsset(string? bundle, string name, Type type, Where where)
    {
        var result = _assets.Resolve(bundle, name, type);
        if (result.Asset != null) return result.Asset;
        if (type.IsAssignableFrom(typeof(Mesh)) && bundle == null && PrimitiveMeshes.Get(name) is { } primitive) return primitive;
        // A warning leaves the value null but lets the read succeed; an error makes the whole read
        // return null through HasErrors.
        if (result.IsWarning) Warn(where.Json, result.Problem ?? $"asset '{name}' is not available");
        else Error(where.Json, result.Problem ?? $"no {type.Name} asset named '{name}'");
        return null;
    }

    /// <summary>
    /// The field receives the template's root itself. After a failed lookup it is null, and
    /// LookUpAsset has already recorded the problem.
    /// </summary>
    SceneObject? ReadTemplateAsset(JsonElement json, Where where) =>
        (ReadAsset(json, typeof(ObjectTemplate), where) as ObjectTemplate)?.Root;

    // ---- scalars ------------------------------------------------------------------------------

    static string ReadString(JsonElement json, string path) =>
        json.ValueKind switch
        {
            JsonValueKind.String => json.GetString()!,
            JsonValueKind.Null => "",
            _ => throw new ContentFault(path, $"expected a string, found {Describe(json)}"),
        };

    static bool ReadBool(JsonElement json, string path) =>
        json.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentFault(path, $"expected true or false, found {Describe(json)}"),
        };

    /// <summary>
    /// Integer types go through a 64-bit value and are then narrowed with a range check. For a
    /// byte, 200 passes, 300 is out of range and 1.5 is refused as not whole.
    /// </summary>
    static object ReadNumber(JsonElement json, Type type, string path)
    {
        if (json.ValueKind != JsonValueKind.Number) throw new ContentFault(path, $"expected a number, found {Describe(json)}");
        if (type == typeof(float)) return (float)json.GetDouble();
        if (type == typeof(double)) return json.GetDouble();
        if (type == typeof(decimal)) return json.GetDecimal();
        if (type == typeof(char)) throw new ContentFault(path, "characters are written as one-letter strings");
        if (!json.TryGetInt64(out var whole)) throw new ContentFault(path, $"expected a whole number, found {json.GetRawText()}");
        try
        {
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new ContentFault(path, $"{whole} is out of range for {type.Name}");
        }
    }

    static object ReadEnum(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.Number && json.TryGetInt64(out var number))
        {
            // A [Flags] enum also takes numbers without a member of their own: with flags 1 and 2,
            // the number 3 passes. Without the attribute only declared values pass.
            var value = Enum.ToObject(type, number);
            if (!Enum.IsDefined(type, value) && !type.IsDefined(typeof(FlagsAttribute), false))
                throw new ContentFault(path, $"{number} is not a value of {type.Name} (values: {EnumValues(type)})");
            return value;
        }
        // Names must match in case. TryParse also takes digits and comma lists, so IsDefined then
        // rejects results no member declares: "A, B" fails unless their combination is itself a
        // member.
        if (json.ValueKind == JsonValueKind.String && Enum.TryParse(type, json.GetString(), false, out var named) &&
            Enum.IsDefined(type, named!))
            return named!;
        throw new ContentFault(path, $"expected a value of {type.Name} as an integer ({EnumValues(type)}), found {Describe(json)}");
    }

    static string EnumValues(Type type) =>
        string.Join(", ", Enum.GetValues(type).Cast<object>().Take(24).Select(v => $"{Convert.ToInt64(v, CultureInfo.InvariantCulture)}={v}"));

    // ---- vectors, rotations, colours, rectangles -------------------------------------------------

    static object ReadMath(JsonElement json, Type type, string path)
    {
        if (type == typeof(Color) && json.ValueKind == JsonValueKind.String) return ParseHexColor(json.GetString()!, path);
        // The names give the component order for both JSON forms, and minimum is how many numbers
        // an array must have. Quaternion and Color may omit their fourth; the last arm serves
        // Rect.
        var (names, minimum) = type switch
        {
            _ when type == typeof(Vector2) => (new[] { "x", "y" }, 2),
            _ when type == typeof(Vector3) => (new[] { "x", "y", "z" }, 3),
            _ when type == typeof(Vector4) => (new[] { "x", "y", "z", "w" }, 4),
            _ when type == typeof(Quaternion) => (new[] { "x", "y", "z", "w" }, 3),
            _ when type == typeof(Color) => (new[] { "r", "g", "b", "a" }, 3),
            _ => (new[] { "x", "y", "width", "height" }, 4),
        };
        // An array yields as many values as it holds, but an object yields one per name, with NaN
        // for an optional one left out. The code below therefore tests both the length and NaN.
        var values = json.ValueKind switch
        {
            JsonValueKind.Array => ReadNumberArray(json, names.Length, minimum, path),
            JsonValueKind.Object => ReadNumberObject(json, names, minimum, path),
            _ => throw new ContentFault(path, $"expected {minimum} numbers [{string.Join(", ", names)}] for {type.Name}, found {Describe(json)}"),
        };
        if (type == typeof(Vector2)) return new Vector2(values[0], values[1]);
        if (type == typeof(Vector3)) return new Vector3(values[0], values[1], values[2]);
        if (type == typeof(Vector4)) return new Vector4(values[0], values[1], values[2], values[3]);
        // Alpha is 1 when absent: [1, 0, 0] has three values and {"r": 1} has NaN in fourth place,
        // and both give opaque red.
        if (type == typeof(Color)) return new Color(values[0], values[1], values[2], values.Length > 3 && !float.IsNaN(values[3]) ? values[3] : 1f);
        // After this line only Quaternion is left. {"y": 90} becomes 0, 90, 0 with NaN for w and
        // is read as Euler angles, while [0, 0, 0, 2] is normalized to 0, 0, 0, 1.
        if (type == typeof(Rect)) return new Rect(values[0], values[1], values[2], values[3]);
        // Three numbers are Euler degrees as objects use them; four are a quaternion.
        return values.Length == 3 || float.IsNaN(values[3])
            ? SceneObject.EulerToQuaternion(new Vector3(values[0], values[1], values[2]))
            : Quaternion.Normalize(new Quaternion(values[0], values[1], values[2], values[3]));
    }

    static float[] ReadNumberArray(JsonElement json, int maximum, int minimum, string path)
    {
        var count = json.GetArrayLength();
        // Past this check there are at least minimum values, so ReadMath can index that far
        // without looking.
        if (count < minimum || count > maximum)
            throw new ContentFault(path, minimum == maximum ? $"expected {minimum} numbers, found {count}" : $"expected {minimum} to {maximum} numbers, found {count}");
        var values = new float[count];
        var i = 0;
        foreach (var item in json.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new ContentFault($"{path}[{i}]", $"expected a number, found {Describe(item)}");
            values[i++] = (float)item.GetDouble();
        }
        return values;
    }

    /// <summary>
    /// Keys may come in any order and any case, a repeated one overwrites the earlier number, and
    /// an unknown one is refused, comment keys included.
    /// </summary>
    static float[] ReadNumberObject(JsonElement json, string[] names, int minimum, string path)
    {
        // NaN marks a key that was not given; JSON cannot write NaN as a number, so the mark is
        // never mistaken for input.
        var values = Enumerable.Repeat(float.NaN, names.Length).ToArray();
        foreach (var property in json.EnumerateObject())
        {
            var index = Array.FindIndex(names, n => string.Equals(n, property.Name, StringComparison.OrdinalIgnoreCase));
            if (index < 0) throw new ContentFault($"{path}.{property.Name}", $"unknown key '{property.Name}' (allowed: {string.Join(", ", names)})");
            if (property.Value.ValueKind != JsonValueKind.Number) throw new ContentFault($"{path}.{property.Name}", $"expected a number, found {Describe(property.Value)}");
            values[index] = (float)property.Value.GetDouble();
        }
        // Only the first minimum values fall back to 0; an optional one keeps its NaN for
        // ReadMath. As a Vector3, {"y": 2} gives 0, 2, 0, also when it is used as a scale.
        for (var i = 0; i < minimum; i++)
            if (float.IsNaN(values[i])) values[i] = 0;
        return values;
    }

    /// <summary>
    /// The leading # may be left out. Length is tested before parsing, so three-digit short forms
    /// are refused.
    /// </summary>
    static Color ParseHexColor(string text, string path)
    {
        var hex = text.TrimStart('#');
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            throw new ContentFault(path, $"expected a colour as \"#RRGGBB\" or \"#RRGGBBAA\", found \"{text}\"");
        // Six digits get an opaque alpha byte so that both lengths unpack alike: #FF8000 becomes
        // FF8000FF, which splits into 255, 128, 0 and 255.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        return Color.FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    /// <summary>
    /// Lists and objects are named by kind only, so a message does not carry a whole subtree.
    /// </summary>
    static string Describe(JsonElement json) =>
        json.ValueKind switch
        {
            JsonValueKind.String => $"\"{json.GetString()}\"",
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "a list",
            JsonValueKind.Null => "null",
            _ => json.GetRawText(),
        };
}
