using System.Text;
using System.Text.Json;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The serializer in use: the file is one line of Base64 of the UTF-8 of the record's compact
/// JSON, replaced atomically so that a crash leaves the previous record or the new one.
/// </summary>
public sealed class JsonSaveSerializer : ISerializer
{
    public static readonly JsonSaveSerializer Instance = new();

    public bool Serialize(object obj, string filePath)
    {
        string text;
        try
        {
            text = ToFileText(obj);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            GameLog.Error($"Could not encode {obj.GetType().Name} for {filePath}: {e.Message}");
            return false;
        }
        if (AtomicFile.TryWriteAllText(filePath, text, out var error)) return true;
        GameLog.Error($"Could not write {filePath}: {error}");
        return false;
    }

    public T? Deserialize<T>(string filePath, out ReadFailure failure) where T : class
    {
        if (RecordFileReader.Read(filePath, out failure) is not { } bytes) return null;

        var record = FromFileText<T>(DecodeText(bytes), out var reason, out var repairs);
        if (record == null)
        {
            GameLog.Error($"{filePath} is damaged: {reason}.");
            failure = ReadFailure.Damaged;
            return null;
        }
        foreach (var repair in repairs) GameLog.Error($"{filePath}: {repair}.");
        failure = repairs.Count > 0 ? ReadFailure.Repaired : ReadFailure.None;
        return record;
    }

    // The file is one line of Base64; a byte-order mark in front of it is no damage.
    static string DecodeText(byte[] bytes)
    {
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    /// <summary>The file content for a record.</summary>
    public static string ToFileText(object obj) =>
        Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(obj, obj.GetType(), SaveJson.Options));

    /// <summary>The compact JSON text of a record, as it is inside the file.</summary>
    public static string ToJsonText(object obj) => JsonSerializer.Serialize(obj, obj.GetType(), SaveJson.Options);

    /// <summary>The record in a file's content, or null with the reason.</summary>
    public static T? FromFileText<T>(string text, out string? reason) where T : class => FromFileText<T>(text, out reason, out _);

    /// <summary>
    /// The record in a file's content, or null with the reason; <paramref name="repairs"/> names
    /// each field that did not fit and took its initial value.
    /// </summary>
    public static T? FromFileText<T>(string text, out string? reason, out IReadOnlyList<string> repairs) where T : class
    {
        repairs = [];
        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            reason = "not Base64";
            return null;
        }
        return FromJsonBytes<T>(bytes.AsSpan(0, length), out reason, out repairs);
    }

    /// <summary>The record in UTF-8 JSON, or null with the reason. Keys that are missing keep their initial values.</summary>
    public static T? FromJsonBytes<T>(ReadOnlySpan<byte> utf8Json, out string? reason) where T : class =>
        FromJsonBytes<T>(utf8Json, out reason, out _);

    /// <summary>
    /// The record in UTF-8 JSON, read field by field: missing keys and values that do not fit
    /// keep their initial values, the latter named in <paramref name="repairs"/>. Null with the
    /// reason when the text is no JSON object at all.
    /// </summary>
    public static T? FromJsonBytes<T>(ReadOnlySpan<byte> utf8Json, out string? reason, out IReadOnlyList<string> repairs) where T : class
    {
        repairs = [];
        // The JSON reader lets malformed UTF-8 through in keys it skips; such a file is damaged all the same.
        if (!System.Text.Unicode.Utf8.IsValid(utf8Json))
        {
            reason = "not UTF-8 text";
            return null;
        }
        try
        {
            using var document = JsonDocument.Parse(utf8Json.ToArray());
            var found = new List<string>();
            var record = FieldwiseRecordReader.Read<T>(document.RootElement, SaveJson.Options, found);
            reason = record == null ? "the JSON holds no record" : null;
            repairs = found;
            return record;
        }
        catch (JsonException e)
        {
            reason = "not a JSON record (" + e.Message + ")";
            return null;
        }
    }
}
