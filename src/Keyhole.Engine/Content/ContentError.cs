namespace Keyhole.Engine.Content;

/// <summary>
/// A problem found while reading content: the file (or bundle and asset), the place inside the
/// JSON ("$.children[1].components[0].eventItemList[2].eventType") and what is wrong.
/// </summary>
public sealed record ContentError(string File, string JsonPath, string Message)
{
    public override string ToString() => JsonPath.Length == 0 ? $"{File}: {Message}" : $"{File}: {JsonPath}: {Message}";
}
