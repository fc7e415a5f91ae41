namespace Keyhole.Game.Persistence;

/// <summary>
/// The type names the phone builds' serializer records for the saved maps. Every type is
/// recorded as a system-library type with fully qualified generic arguments, so the streams
/// carry no library record.
/// </summary>
static class NrbfTypeNames
{
    const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    const string StringArgument = "[System.String, " + SystemLibrary + "]";

    public static string ValueArgument(MapValueKind kind) => kind switch
    {
        MapValueKind.Boolean => "[System.Boolean, " + SystemLibrary + "]",
        _ => "[System.Int32, " + SystemLibrary + "]",
    };

    public static string Dictionary(MapValueKind kind) =>
        "System.Collections.Generic.Dictionary`2[" + StringArgument + "," + ValueArgument(kind) + "]";

    public static string Comparer => "System.Collections.Generic.GenericEqualityComparer`1[" + StringArgument + "]";

    public static string Pair(MapValueKind kind) =>
        "System.Collections.Generic.KeyValuePair`2[" + StringArgument + "," + ValueArgument(kind) + "]";

    public static string PairArray(MapValueKind kind) => Pair(kind) + "[]";
}

/// <summary>The value type of a saved map.</summary>
public enum MapValueKind
{
    Boolean,
    Int32,
}
