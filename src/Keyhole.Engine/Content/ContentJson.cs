using System.Text.Json;

namespace Keyhole.Engine.Content;

/// <summary>Parses content JSON (comments and trailing commas allowed) into a document or an error.</summary>
public static class ContentJson
{
    public static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    public static JsonDocument? Parse(ReadOnlyMemory<byte> utf8, string file, out ContentError? error)
    {
        error = null;
        var bytes = utf8;
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        // The parser leaves names and strings unchecked until they are read, and reading a bad one throws.
        if (!System.Text.Unicode.Utf8.IsValid(bytes.Span))
        {
            error = new ContentError(file, "", "not UTF-8 text");
            return null;
        }
        try
        {
            return JsonDocument.Parse(bytes, Options);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $"line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "unknown place";
            error = new ContentError(file, "", $"invalid JSON at {where}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    public static JsonDocument? Parse(string json, string file, out ContentError? error) =>
        Parse(System.Text.Encoding.UTF8.GetBytes(json), file, out error);

    static string FirstSentence(string message)
    {
        // Cuts off the position that the exception appends to its message, since it is already
        // given above.
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd();
    }
}
