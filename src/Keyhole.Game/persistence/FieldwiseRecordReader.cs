using System.Collections;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Keyhole.Game.Persistence;

/// <summary>
/// Reads a record from a JSON object one field at a time, so that one value that does not fit
/// (a wrong type, a null where a number belongs) costs only that field, which keeps its initial
/// value, and not the whole record. Nested records and lists of records are read the same way;
/// an element of a list that is not a record is left out. Each repair is reported.
/// </summary>
static class FieldwiseRecordReader
{
    /// <summary>The record in <paramref name="root"/>, or null when it is not a JSON object.</summary>
    public static T? Read<T>(JsonElement root, JsonSerializerOptions options, List<string> repairs) where T : class =>
        root.ValueKind == JsonValueKind.Object ? (T)ReadRecord(typeof(T), root, typeof(T).Name, options, repairs) : null;

    static object ReadRecord(Type type, JsonElement element, string path, JsonSerializerOptions options, List<string> repairs)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in RecordFields(type))
        {
            if (!TryGetLastProperty(element, field.Name, out var value)) continue;
            var fieldPath = path + "." + field.Name;
            if (TryReadValue(field.FieldType, value, fieldPath, options, repairs, out var read)) field.SetValue(record, read);
            else repairs.Add($"{fieldPath} does not fit ({Describe(value)}); it takes its initial value");
        }
        if (record is IJsonOnDeserialized hook) hook.OnDeserialized();
        return record;
    }

    static bool TryReadValue(Type type, JsonElement value, string path, JsonSerializerOptions options, List<string> repairs, out object? read)
    {
        read = null;
        if (IsRecord(type, options))
        {
            if (value.ValueKind != JsonValueKind.Object) return false;
            read = ReadRecord(type, value, path, options, repairs);
            return true;
        }
        if (RecordListElement(type, options) is { } elementType)
        {
            // An absent list is written as null and stays absent.
            if (value.ValueKind == JsonValueKind.Null) return true;
            if (value.ValueKind != JsonValueKind.Array) return false;
            var list = (IList)Activator.CreateInstance(type)!;
            var index = 0;
            foreach (var item in value.EnumerateArray())
            {
                var itemPath = $"{path}[{index++}]";
                if (item.ValueKind == JsonValueKind.Object) list.Add(ReadRecord(elementType, item, itemPath, options, repairs));
                else if (item.ValueKind != JsonValueKind.Null) repairs.Add($"{itemPath} is not a record ({Describe(item)}); it is left out");
            }
            read = list;
            return true;
        }
        try
        {
            read = value.Deserialize(type, options);
            return !(read == null && type.IsValueType);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
        {
            return false;
        }
    }

    // System.Text.Json takes the last of repeated keys; so does this reader.
    static bool TryGetLastProperty(JsonElement element, string name, out JsonElement value)
    {
        var found = false;
        value = default;
        foreach (var property in element.EnumerateObject())
        {
            if (!property.NameEquals(name)) continue;
            value = property.Value;
            found = true;
        }
        return found;
    }

    static IEnumerable<FieldInfo> RecordFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && f.GetCustomAttribute<JsonIgnoreAttribute>() == null);

    // A record is a class of public fields that the options have no converter of their own for.
    static bool IsRecord(Type type, JsonSerializerOptions options) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type) &&
        type.GetConstructor(Type.EmptyTypes) != null && !options.Converters.Any(c => c.CanConvert(type));

    static Type? RecordListElement(Type type, JsonSerializerOptions options) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && IsRecord(type.GetGenericArguments()[0], options)
            ? type.GetGenericArguments()[0]
            : null;

    static string Describe(JsonElement value)
    {
        var text = value.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
