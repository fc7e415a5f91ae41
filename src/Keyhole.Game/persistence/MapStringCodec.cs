using Keyhole.Engine.Platform;

namespace Keyhole.Game.Persistence;

/// <summary>
/// The string form of the saved maps: Base64 of the MS-NRBF stream of the dictionary, padded to
/// the growing buffer it was written to, as the phone builds write it.
/// </summary>
public static class MapStringCodec
{
    public static string Encode(IReadOnlyDictionary<string, bool> map) =>
        Convert.ToBase64String(NrbfDictionaryWriter.Write(map.ToArray(), MapValueKind.Boolean));

    public static string Encode(IReadOnlyDictionary<string, int> map) =>
        Convert.ToBase64String(NrbfDictionaryWriter.Write(map.ToArray(), MapValueKind.Int32));

    /// <summary>The raw stream bytes (with padding) for a map, as <see cref="Encode(IReadOnlyDictionary{string,bool})"/> encodes them.</summary>
    public static byte[] EncodeBytes(IReadOnlyDictionary<string, bool> map) =>
        NrbfDictionaryWriter.Write(map.ToArray(), MapValueKind.Boolean);

    public static byte[] EncodeBytes(IReadOnlyDictionary<string, int> map) =>
        NrbfDictionaryWriter.Write(map.ToArray(), MapValueKind.Int32);

    /// <summary>Decodes a map string; "" is an empty map. False (with the reason) for anything else that isn't a valid map.</summary>
    public static bool TryDecode<TValue>(string text, out Dictionary<string, TValue> map, out string? error)
    {
        if (typeof(TValue) != typeof(bool) && typeof(TValue) != typeof(int))
            throw new NotSupportedException("Saved maps hold bool or int values.");
        if (text.Length == 0)
        {
            map = new Dictionary<string, TValue>(StringComparer.Ordinal);
            error = null;
            return true;
        }

        var bytes = new byte[text.Length];
        if (!Convert.TryFromBase64String(text, bytes, out var length))
        {
            map = new Dictionary<string, TValue>(StringComparer.Ordinal);
            error = "not Base64";
            return false;
        }
        Array.Resize(ref bytes, length);
        return NrbfDictionaryReader.TryRead(bytes, out map, out error);
    }

    /// <summary>As <see cref="TryDecode{TValue}(string, out Dictionary{string, TValue}, out string?)"/>, logging the reason.</summary>
    public static Dictionary<string, TValue>? DecodeOrNull<TValue>(string text)
    {
        if (TryDecode<TValue>(text, out var map, out var error)) return map;
        GameLog.Error($"A saved map could not be decoded: {error}.");
        return null;
    }
}
