using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// One form POST to a content-server endpoint and the outcome the components report:
/// an HTTP failure gives (status, ""), a network failure (0, error text), an answer (status, body).
/// Each has an overall deadline and a size cap besides the inactivity watchdog.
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
        // The form carries the access code: it goes to the content server and nowhere else.
        if (!connection.IsOwnOrigin(url))
        {
            GameLog.Warning($"{who}:refused, not the content server's address:{AddressPolicy.WithoutUserInfo(url)}");
            return new ServerReply(0, "Address refused: not the content server");
        }
        var call = connection.WithCredentials(new HttpCall(HttpVerb.Post, url)
        {
            Form = fields,
            MaxBodyBytes = AppProperty.Define.SERVER_ANSWER_MAX_BYTES,
            Deadline = TimeSpan.FromSeconds(AppProperty.Define.SERVER_FORM_DEADLINE_SECONDS),
        });
        var outcome = await connection.Http.SendAsync(call, null, cancellationToken);
        switch (outcome.Failure)
        {
            case HttpFailure.Http:
                GameLog.Info($"{who}:HTTP error:{outcome.StatusCode}");
                return new ServerReply(outcome.StatusCode, "");
            case HttpFailure.Network:
                GameLog.Info($"{who}:network error:{outcome.Error}");
                return new ServerReply(0, outcome.Error);
            default:
                // Answers are logged by size only: a log file is no place for whole catalogues.
                GameLog.Info($"{who}:answer {outcome.StatusCode}, {outcome.Body.Length} bytes");
                return new ServerReply(outcome.StatusCode, outcome.Text);
        }
    }
}
