using System.Formats.Nrbf;

namespace Keyhole.Game.Persistence;

/// <summary>
/// Reads a saved map from an MS-NRBF stream with the safe decoder, which never creates objects
/// of the recorded types: the stream is only accepted when it is exactly a string-keyed
/// dictionary of the expected value type with well-formed pairs. Bytes after the end record
/// (the buffer's padding) are never read.
/// </summary>
static class NrbfDictionaryReader
{
    public static bool TryRead<TValue>(byte[] bytes, out Dictionary<string, TValue> map, out string? error)
    {
        map = new Dictionary<string, TValue>(StringComparer.Ordinal);
        try
        {
            return TryReadCore(bytes, map, out error);
        }
        // The decoder reports malformed outside input through several exception types; all of
        // them mean the same here: this is not a map we can use.
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            map.Clear();
            error = $"{e.GetType().Name}: {e.Message}";
            return false;
        }
    }

    static bool TryReadCore<TValue>(byte[] bytes, Dictionary<string, TValue> map, out string? error)
    {
        using var stream = new MemoryStream(bytes, writable: false);
        if (!NrbfDecoder.StartsWithPayloadHeader(stream))
        {
            error = "no MS-NRBF header";
            return false;
        }
        var root = NrbfDecoder.DecodeClassRecord(stream, new PayloadOptions(), leaveOpen: true);
        if (!root.TypeNameMatches(typeof(Dictionary<string, TValue>)))
        {
            error = $"the stream holds {root.TypeName.FullName}, not a map of {typeof(TValue).Name}";
            return false;
        }

        // A map that never held entries has no pairs member; one that was emptied has an empty array.
        if (!root.HasMember("KeyValuePairs") || root.GetArrayRecord("KeyValuePairs") is not { } array)
        {
            error = null;
            return true;
        }
        if (array is not SZArrayRecord<SerializationRecord> pairs || !pairs.TypeNameMatches(typeof(KeyValuePair<string, TValue>[])))
        {
            error = $"the pairs are {array.TypeName.FullName}";
            return false;
        }

        foreach (var record in pairs.GetArray(allowNulls: false))
        {
            if (record is not ClassRecord pair || !pair.TypeNameMatches(typeof(KeyValuePair<string, TValue>)))
            {
                error = "a pair of the wrong type";
                return false;
            }
            var key = pair.GetString("key");
            if (key == null)
            {
                error = "a pair without key";
                return false;
            }
            if (!map.TryAdd(key, ReadValue<TValue>(pair)))
            {
                error = $"the key \"{key}\" occurs twice";
                return false;
            }
        }
        error = null;
        return true;
    }

    static TValue ReadValue<TValue>(ClassRecord pair)
    {
        object value = typeof(TValue) == typeof(bool) ? pair.GetBoolean("value") : pair.GetInt32("value");
        return (TValue)value;
    }
}
