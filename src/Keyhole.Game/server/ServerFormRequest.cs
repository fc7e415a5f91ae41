/*
 * Builds the form fields and posts them for both Downloader and Uploader, turning the outcome into
 * a ServerReply. Callers get the list from Fields first, then pass it to SendAsync with a name
 * that prefixes the log lines.
 */
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// One form POST to a content-server endpoint and the outcome the components report:
/// an HTTP failure gives (status, ""), a network failure (0, error text), an answer (status, body).
/// </summary>
static class ServerFormRequest
{
    public const string RequestCode = "request_code";
    public const string SeriesId = "series_id";
    public const string TitleId = "title_id";

    public static List<KeyValuePair<string, string>> Fields(ServerSettings settings, string? seriesId, string? titleId)
    {
        var fields = new List<KeyValuePair<string, string>> { new(RequestCode, settings.AccessCode) };
        // The ids go in as a pair or not at all, and only null leaves them out. Downloader turns
        // empty ids into null, while StartUploader turns null into "", so its counters carry both
        // fields.
        if (seriesId != null && titleId != null)
        {
            fields.Add(new(SeriesId, seriesId));
            fields.Add(new(TitleId, titleId));
        }
        return fields;
    }

    public static async Task<ServerReply> SendAsync(ServerConnection connection, string url,
        IReadOnlyList<KeyValuePair<string, string>> fields, string who, CancellationToken cancellationToken)
    {
        var call = connection.WithCredentials(HttpCall.PostForm(url, fields));
        var outcome = await connection.Http.SendAsync(call, null, cancellationToken);
        switch (outcome.Failure)
        {
            case HttpFailure.Http:
                GameLog.Info($"{who}:HTTP error:{outcome.StatusCode}");
                return new ServerReply(outcome.StatusCode, "");
            case HttpFailure.Network:
                GameLog.Info($"{who}:network error:{outcome.Error}");
                // Downloader and Uploader also report status 0 when the request task itself fails,
                // so handlers see one code for both cases.
                return new ServerReply(0, outcome.Error);
            default:
                var body = outcome.Text;
                GameLog.Info($"{who}:{body}");
                return new ServerReply(outcome.StatusCode, body);
        }
    }
}
