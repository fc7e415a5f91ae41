using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Content;

/// <summary>A manifest fetched for one request name, or why there is none.</summary>
public readonly record struct ManifestAnswer(BundleManifest? Manifest, string Error)
{
    public bool Found => Manifest != null;
}

/// <summary>Manifest and size requests of the bundle service, with the credentials and the timestamp suffix.</summary>
static class BundleManifestRequests
{
    /// <summary>url + "?t=" (or "&amp;t=" when it has a query) + the local time as yyyyMMddHHmmss.</summary>
    public static string SetTimestamp(string url, DateTime localNow) =>
        url + (url.Contains('?') ? "&" : "?") + "t=" + localNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);

    public const long ManifestLimit = 256 * 1024;

    /// <param name="stamp">The local time for the timestamp suffix, or null for none.</param>
    public static async Task<ManifestAnswer> FetchAsync(IBundleServer server, string baseUrl, string requestName, DateTime? stamp,
        CancellationToken cancellationToken)
    {
        var url = baseUrl + requestName + ".manifest";
        var call = server.WithCredentials(new HttpCall(HttpVerb.Get, stamp is { } now ? SetTimestamp(url, now) : url) { MaxBodyBytes = ManifestLimit });
        var outcome = await server.Http.SendAsync(call, null, cancellationToken);
        if (!outcome.IsSuccess)
        {
            GameLog.Warning(requestName + ".manifest has not found.");
            return new(null, $"{requestName}.manifest could not be fetched: {outcome.Error}");
        }
        var manifest = BundleManifest.TryParse(outcome.Text);
        if (manifest == null)
        {
            GameLog.Warning(requestName + ".manifest has not found.");
            return new(null, $"{requestName}.manifest has no CRC");
        }
        return new(manifest, "");
    }

    /// <summary>The announced size of a bundle (HEAD), or the error: a failure or an answer without a length.</summary>
    public static async Task<(ulong Size, string? Error)> SizeAsync(IBundleServer server, string baseUrl, string requestName,
        DateTime stamp, CancellationToken cancellationToken)
    {
        var outcome = await server.Http.SendAsync(server.WithCredentials(HttpCall.Head(SetTimestamp(baseUrl + requestName, stamp))), null, cancellationToken);
        if (outcome.Failure == HttpFailure.Network)
        {
            GameLog.Warning("Error While Getting Length:isNetworkError: " + outcome.Error);
            return (0, $"{requestName}: {outcome.Error}");
        }
        if (outcome.Failure == HttpFailure.Http)
        {
            GameLog.Warning("Error While Getting Length:isHttpError: " + outcome.Error);
            return (0, $"{requestName}: {outcome.Error}");
        }
        if (outcome.ContentLength is not { } length || length < 0)
            return (0, $"{requestName}: the server gave no length");
        return ((ulong)length, null);
    }
}
