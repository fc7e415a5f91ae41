using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Persistence;

/// <summary>
/// How records are written as JSON in save files: compact, public fields in declaration order,
/// non-ASCII text as raw UTF-8, missing strings as "", 3-vectors as {"x","y","z"}.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerOptions Options = Create(indented: false);

    /// <summary>The same conventions, indented for people to read.</summary>
    public static readonly JsonSerializerOptions IndentedOptions = Create(indented: true);

    static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            // The files are read by JSON readers only, never embedded in a page, so the
            // HTML-sensitive characters need no escaping; the phone builds write them raw too.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            PropertyNameCaseInsensitive = false,
            Converters = { new NullAsEmptyStringConverter(), new Vector3JsonConverter(), new FiniteSingleConverter() },
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}

/// <summary>A string without value is written as "" and read as "".</summary>
sealed class NullAsEmptyStringConverter : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? "" : reader.GetString()!;

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? "");
}

/// <summary>A 3-vector as an object with "x", "y" and "z"; a missing component reads as 0.</summary>
sealed class Vector3JsonConverter : JsonConverter<Vector3>
{
    public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A vector must be an object.");
        var vector = Vector3.Zero;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Malformed vector.");
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "x": vector.X = reader.GetSingle(); break;
                case "y": vector.Y = reader.GetSingle(); break;
                case "z": vector.Z = reader.GetSingle(); break;
                default: reader.Skip(); break;
            }
        }
        return vector;
    }

    public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        writer.WriteNumber("x", FiniteSingle.Of(value.X, "x"));
        writer.WriteNumber("y", FiniteSingle.Of(value.Y, "y"));
        writer.WriteNumber("z", FiniteSingle.Of(value.Z, "z"));
        writer.WriteEndObject();
    }
}

/// <summary>
/// A float field is always written as a number: the JSON form has no NaN or infinity, and one
/// such value would make every later write of the record fail.
/// </summary>
sealed class FiniteSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetSingle();

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        writer.WriteNumberValue(FiniteSingle.Of(value, "a float field"));
}

static class FiniteSingle
{
    /// <summary><paramref name="value"/> clamped to the finite range (NaN as 0), logged when it had to change.</summary>
    public static float Of(float value, string what)
    {
        if (float.IsFinite(value)) return value;
        var clamped = float.IsNaN(value) ? 0f : float.IsPositiveInfinity(value) ? float.MaxValue : float.MinValue;
        GameLog.Error($"A save held {value} in {what}; it is written as {clamped}.");
        return clamped;
    }
}
