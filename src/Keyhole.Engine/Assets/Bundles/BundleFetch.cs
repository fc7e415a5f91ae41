using Keyhole.Engine.Net;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>One bundle to bring into the cache: where it is served, what its manifest promises, and where it goes.</summary>
public sealed record BundleFetchRequest(
    HttpService Http,
    string Url,
    Func<HttpCall, HttpCall> Prepare,
    BundleCache Cache,
    string RequestName,
    string PlainName,
    Hash128 Version,
    BundleManifest Manifest);

/// <summary>How a fetch ended: stored and verified, or the reason it was not.</summary>
public readonly record struct BundleFetchResult(bool Succeeded, string Error, bool NetworkFailure)
{
    public static BundleFetchResult Stored => new(true, "", false);
    public static BundleFetchResult Refused(string error) => new(false, error, false);
    public static BundleFetchResult Interrupted(string error) => new(false, error, true);
}

/// <summary>
/// Downloads a bundle into the cache. Bytes stream into the request name's partial file and are
/// hashed as they arrive (<see cref="BundleDigest"/>); the file enters the cache only when its
/// size, CRC, content hash and internal name agree with the manifest. A download cut short keeps its partial file and the server's
/// ETag, and the next fetch asks for the rest (Range with If-Range): 206 appends, 200 starts
/// again, 416 drops the partial file and starts again. The body is never allowed past the
/// manifest's size.
/// </summary>
public static class BundleFetch
{
    const string EtagSuffix = ".etag";

    /// <param name="progress">Bytes of this file on disk so far, resumed bytes included; called from the network thread.</param>
    public static async Task<BundleFetchResult> RunAsync(BundleFetchRequest request, Action<long>? progress = null,
        CancellationToken cancellationToken = default)
    {
        if (request.Manifest.Size is not { } size || size < BundleFormat.HeaderSize)
            return BundleFetchResult.Refused($"{request.RequestName}: its manifest gives no usable size");
        string partial;
        try
        {
            partial = request.Cache.PartialPathOf(request.RequestName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return BundleFetchResult.Refused($"{request.RequestName}: the bundle cache cannot be written ({e.Message})");
        }

        // A second attempt only when the server refuses the range we asked for.
        for (var attempt = 0; ; attempt++)
        {
            var (outcome, digest) = await DownloadAsync(request, partial, size, progress, cancellationToken);
            using (digest)
            {
                if (outcome.StatusCode == 416 && attempt == 0)
                {
                    Discard(partial);
                    continue;
                }
                if (!outcome.IsSuccess || digest == null)
                {
                    if (outcome.Failure == HttpFailure.Http) Discard(partial);
                    return BundleFetchResult.Interrupted($"{request.RequestName}: {(outcome.IsSuccess ? "no body came" : outcome.Error)}");
                }
                if (digest.Check(request.Manifest, request.PlainName) is { } problem)
                {
                    // A wrong file must not be resumed either.
                    Discard(partial);
                    return BundleFetchResult.Refused($"{request.RequestName} refused: {problem}");
                }
            }
            break;
        }
        TryDelete(partial + EtagSuffix);
        return request.Cache.StoreFile(request.RequestName, request.Version, partial)
            ? BundleFetchResult.Stored
            : BundleFetchResult.Refused($"{request.RequestName}: the bundle cache cannot be written");
    }

    /// <summary>The answer, and the digest of the whole partial file (resumed bytes included) once a body was written.</summary>
    static async Task<(HttpOutcome Outcome, BundleDigest? Digest)> DownloadAsync(BundleFetchRequest request, string partial, long size,
        Action<long>? progress, CancellationToken cancellationToken)
    {
        var existing = File.Exists(partial) ? new FileInfo(partial).Length : 0;
        var etag = ReadEtag(partial);
        if (existing > size || (existing > 0 && etag == null))
        {
            Discard(partial);
            existing = 0;
        }
        BundleDigest? digest = null;
        if (existing == size)
        {
            digest = new BundleDigest();
            digest.AppendFile(partial);
            return (new HttpOutcome { StatusCode = 200 }, digest);
        }

        Stream? sink = null;
        var call = new HttpCall(HttpVerb.Get, request.Url)
        {
            MaxBodyBytes = size,
            BodySink = start =>
            {
                var resumed = start.StatusCode == 206 && existing > 0;
                digest = new BundleDigest();
                if (resumed) digest.AppendFile(partial);
                else existing = 0;
                var file = new FileStream(partial, resumed ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
                if (start.Headers.TryGetValue("ETag", out var tag) && !tag.StartsWith("W/", StringComparison.Ordinal))
                    File.WriteAllText(partial + EtagSuffix, tag);
                else
                    TryDelete(partial + EtagSuffix);
                return sink = new DigestingFileStream(file, digest);
            },
        };
        if (existing > 0)
            call.WithHeader("Range", $"bytes={existing}-").WithHeader("If-Range", etag!);
        request.Prepare(call);
        progress?.Invoke(existing);
        try
        {
            var reporter = progress == null ? null : new Reporter(received => progress(existing + received));
            return (await request.Http.SendAsync(call, reporter, cancellationToken), digest);
        }
        finally
        {
            if (sink != null) await sink.DisposeAsync();
        }
    }

    static string? ReadEtag(string partial)
    {
        try
        {
            var file = partial + EtagSuffix;
            if (!File.Exists(file) || new FileInfo(file).Length > 1024) return null;
            var tag = File.ReadAllText(file).Trim();
            return tag.Length > 0 ? tag : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void Discard(string partial)
    {
        TryDelete(partial);
        TryDelete(partial + EtagSuffix);
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>Reports on the network thread as bytes arrive (a plain Progress would post them later, out of order).</summary>
    sealed class Reporter(Action<long> report) : IProgress<HttpProgress>
    {
        public void Report(HttpProgress value) => report(value.BytesReceived);
    }
}
