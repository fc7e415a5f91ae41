using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Keyhole.ContentServer;

/// <summary>Writes the JSON answers of the four endpoints, with the configured fault applied.</summary>
static class AnswerWriter
{
    const string JsonType = "application/json; charset=utf-8";

    static readonly JsonSerializerOptions TextOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static JsonObject Status(int status, string message) => new() { ["status"] = status, ["message"] = message };

    /// <summary>
    /// A JsonNode can have one parent only, so the objects passed in must not already belong to
    /// another tree.
    /// </summary>
    public static JsonObject Catalogue(IEnumerable<JsonObject> series, IEnumerable<JsonObject> titles) => new()
    {
        ["status"] = 1,
        ["message"] = "",
        ["series"] = new JsonArray([.. series]),
        ["title"] = new JsonArray([.. titles]),
    };

    public static async Task WriteAsync(HttpContext context, JsonObject answer, Fault fault)
    {
        switch (fault)
        {
            case Fault.WrongStatus:
                answer["status"] = 0;
                break;
            case Fault.MissingSeries:
                answer.Remove("series");
                break;
            case Fault.MissingTitle:
                answer.Remove("title");
                break;
        }

        var text = answer.ToJsonString(TextOptions);
        if (fault == Fault.MalformedJson) text = text[..(text.Length / 2)] + "<br>";
        var body = Encoding.UTF8.GetBytes(text);

        if (fault == Fault.TruncatedBody)
        {
            await FaultResponses.WriteTruncatedAsync(context, body, JsonType);
            return;
        }
        await WriteBodyAsync(context, body, fault == Fault.WrongHttpStatus
            ? StatusCodes.Status203NonAuthoritative
            : StatusCodes.Status200OK);
    }

    /// <summary>The answer as sent without a fault.</summary>
    public static byte[] Encode(JsonObject answer) => Encoding.UTF8.GetBytes(answer.ToJsonString(TextOptions));

    /// <summary>Sends an answer encoded before (a cached one).</summary>
    public static Task WriteEncodedAsync(HttpContext context, byte[] body) =>
        WriteBodyAsync(context, body, StatusCodes.Status200OK);

    static async Task WriteBodyAsync(HttpContext context, byte[] body, int status)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = JsonType;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body);
    }
}
