using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The save record as people read it: indented JSON in file order, each non-empty map string
/// replaced by its map's entries under the map's own name ("saveKeyEventDatas": {...}). An
/// empty map string, or one that can't be decoded, stays as it is in the file.
/// </summary>
public static class SaveInspection
{
    static readonly JsonSerializerOptions StrictOptions = new(SaveJson.Options)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    static readonly JsonWriterOptions IndentedWriter = new()
    {
        Indented = true,
        Encoder = SaveJson.IndentedOptions.Encoder,
    };

    /// <summary>The readable form of a record as it is in its file (maps still in their string forms).</summary>
    public static string ToReadableJson(SaveData data, out IReadOnlyList<string> undecodableMaps)
    {
        var undecodable = new List<string>();
        var output = new MemoryStream();
        using (var writer = new Utf8JsonWriter(output, IndentedWriter))
        {
            var record = JsonSerializer.SerializeToElement(data, SaveJson.Options);
            writer.WriteStartObject();
            foreach (var property in record.EnumerateObject())
            {
                var field = SaveMapField.All.FirstOrDefault(f => f.TextFieldName == property.Name);
                var text = field != null ? property.Value.GetString() : null;
                if (field != null && !string.IsNullOrEmpty(text))
                {
                    var expanded = new SaveData();
                    if (field.TryDecode(expanded, text, out _))
                    {
                        writer.WritePropertyName(field.MapName);
                        field.WriteEntries(writer, expanded);
                        continue;
                    }
                    undecodable.Add(field.MapName);
                }
                property.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        undecodableMaps = undecodable;
        return System.Text.Encoding.UTF8.GetString(output.ToArray());
    }

    /// <summary>
    /// The record described by readable JSON, with each expanded map encoded into its string.
    /// Null with the reason for JSON that isn't such a record; unknown keys are refused, as a
    /// misspelt key would otherwise be lost without a word.
    /// </summary>
    public static SaveData? FromReadableJson(string json, out string? error)
    {
        JsonObject root;
        try
        {
            // A key given twice would otherwise keep one of the two values without a word.
            if (JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false }) is not JsonObject parsed)
            {
                error = "the JSON is not an object";
                return null;
            }
            root = parsed;
        }
        catch (JsonException e)
        {
            error = "not valid JSON: " + e.Message;
            return null;
        }

        var maps = new Dictionary<SaveMapField, JsonElement>();
        foreach (var field in SaveMapField.All)
        {
            if (!root.TryGetPropertyValue(field.MapName, out var node)) continue;
            if (root.ContainsKey(field.TextFieldName))
            {
                error = $"\"{field.MapName}\" and \"{field.TextFieldName}\" are both given";
                return null;
            }
            maps[field] = JsonSerializer.SerializeToElement(node);
            root.Remove(field.MapName);
        }

        SaveData? data;
        try
        {
            data = root.Deserialize<SaveData>(StrictOptions);
        }
        catch (JsonException e)
        {
            error = "not a save record: " + e.Message;
            return null;
        }
        if (data == null)
        {
            error = "not a save record";
            return null;
        }

        foreach (var (field, element) in maps)
        {
            if (!field.TryReadEntries(element, data, out error)) return null;
            field.SetText(data, field.Encode(data));
            field.ClearMap(data);
        }
        error = null;
        return data;
    }
}
