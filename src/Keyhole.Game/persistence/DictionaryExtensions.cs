namespace Keyhole.Game.Persistence;

/// <summary>Map helpers the save operations use.</summary>
public static class DictionaryExtensions
{
    /// <summary>Inserts or overwrites.</summary>
    public static void AddOrReplace<TKey, TValue>(this Dictionary<TKey, TValue> map, TKey key, TValue value) where TKey : notnull =>
        map[key] = value;

    /// <summary>
    /// The value under <paramref name="key"/>. A missing key is inserted with
    /// <paramref name="defaultValue"/> first, so every flag ever read is written with the next
    /// save. A missing map reads as an empty one.
    /// </summary>
    public static TValue TryGetValueEx<TKey, TValue>(this Dictionary<TKey, TValue>? map, TKey key, TValue defaultValue)
        where TKey : notnull
    {
        if (map == null) return defaultValue;
        if (map.TryGetValue(key, out var value)) return value;
        map.Add(key, defaultValue);
        return defaultValue;
    }

    /// <summary>The string form of a map.</summary>
    public static string SaveDict(this Dictionary<string, bool>? map) => MapStringCodec.Encode(map ?? []);

    public static string SaveDict(this Dictionary<string, int>? map) => MapStringCodec.Encode(map ?? []);

    /// <summary>A new map read from its string form, or null (logged) when the string is no valid map.</summary>
    public static Dictionary<string, bool>? LoadDict(this Dictionary<string, bool>? map, string text) =>
        MapStringCodec.DecodeOrNull<bool>(text);

    public static Dictionary<string, int>? LoadDict(this Dictionary<string, int>? map, string text) =>
        MapStringCodec.DecodeOrNull<int>(text);
}
