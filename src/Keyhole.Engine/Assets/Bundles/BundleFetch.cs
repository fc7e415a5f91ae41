using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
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
/// Downloads a bundle into the cache. Bytes stream into the request name's partial file while
/// they are hashed; the file enters the cache only when its size, CRC, content hash and internal
/// name agree with the manifest. A download cut short keeps its partial file and the server's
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
            var outcome = await DownloadAsync(request, partial, size, progress, cancellationToken);
            if (outcome.StatusCode == 416 && attempt == 0)
            {
                Discard(partial);
                continue;
            }
            if (!outcome.IsSuccess)
            {
                if (outcome.Failure == HttpFailure.Http) Discard(partial);
                return BundleFetchResult.Interrupted($"{request.RequestName}: {outcome.Error}");
            }
            break;
        }

        var problem = Verify(partial, request);
        if (problem != null)
        {
            // A wrong file must not be resumed either.
            Discard(partial);
            return BundleFetchResult.Refused($"{request.RequestName} refused: {problem}");
        }
        TryDelete(partial + EtagSuffix);
        return request.Cache.StoreFile(request.RequestName, request.Version, partial)
            ? BundleFetchResult.Stored
            : BundleFetchResult.Refused($"{request.RequestName}: the bundle cache cannot be written");
    }

    static async Task<HttpOutcome> DownloadAsync(BundleFetchRequest request, string partial, long size,
        Action<long>? progress, CancellationToken cancellationToken)
    {
        var existing = File.Exists(partial) ? new FileInfo(partial).Length : 0;
        var etag = ReadEtag(partial);
        if (existing > size || (existing > 0 && etag == null))
        {
            Discard(partial);
            existing = 0;
        }
        if (existing == size) return new HttpOutcome { StatusCode = 200 };

        FileStream? file = null;
        var call = new HttpCall(HttpVerb.Get, request.Url)
        {
            MaxBodyBytes = size,
            BodySink = start =>
            {
                var resumed = start.StatusCode == 206 && existing > 0;
                file = new FileStream(partial, resumed ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
                if (!resumed) existing = 0;
                if (start.Headers.TryGetValue("ETag", out var tag) && !tag.StartsWith("W/", StringComparison.Ordinal))
                    File.WriteAllText(partial + EtagSuffix, tag);
                else
                    TryDelete(partial + EtagSuffix);
                return file;
            },
        };
        if (existing > 0)
            call.WithHeader("Range", $"bytes={existing}-").WithHeader("If-Range", etag!);
        request.Prepare(call);
        progress?.Invoke(existing);
        try
        {
            var reporter = progress == null ? null : new Reporter(received => progress(existing + received));
            return await request.Http.SendAsync(call, reporter, cancellationToken);
        }
        finally
        {
            if (file != null) await file.DisposeAsync();
        }
    }

    /// <summary>Null when the file is the bundle the manifest describes; otherwise what is wrong.</summary>
    static string? Verify(string path, BundleFetchRequest request)
    {
        var manifest = request.Manifest;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
        if (stream.Length != manifest.Size)
            return $"it is {stream.Length} bytes, its manifest says {manifest.Size}";
        var header = new byte[BundleFormat.HeaderSize];
        stream.ReadExactly(header);
        if (!header.AsSpan(0, BundleFormat.Magic.Length).SequenceEqual(BundleFormat.Magic)) return "it is not a bundle";
        var crc = new System.IO.Hashing.Crc32();
        crc.Append(header);
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var buffer = new byte[1 << 16];
        var nameBytes = new List<byte>();
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            crc.Append(buffer.AsSpan(0, read));
            sha.AppendData(buffer, 0, read);
            if (nameBytes.Count < 2 + BundleFormat.MaxNameBytes)
                nameBytes.AddRange(buffer.AsSpan(0, Math.Min(read, 2 + BundleFormat.MaxNameBytes - nameBytes.Count)).ToArray());
        }
        if (crc.GetCurrentHashAsUInt32() != manifest.Crc) return $"its CRC is {crc.GetCurrentHashAsUInt32()}, its manifest says {manifest.Crc}";
        var announced = Convert.ToHexStringLower(header, BundleFormat.HashOffset, BundleFormat.HashSize);
        var found = Convert.ToHexStringLower(sha.GetHashAndReset());
        if (found != announced) return "its content hash does not match its content";
        if (manifest.ContentHash != null && manifest.ContentHash != found) return "its content hash is not the one its manifest gives";
        var name = NameOf(nameBytes);
        if (name != request.PlainName) return $"it holds the bundle '{name}', not '{request.PlainName}'";
        return null;
    }

    static string? NameOf(List<byte> bytes)
    {
        if (bytes.Count < 2) return null;
        var length = BinaryPrimitives.ReadUInt16LittleEndian([bytes[0], bytes[1]]);
        if (length > bytes.Count - 2) return null;
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes.GetRange(2, length).ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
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
