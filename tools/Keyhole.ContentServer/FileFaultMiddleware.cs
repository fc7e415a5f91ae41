/*
 * Stands in front of the static file server and spoils its answers to GET and HEAD requests.
 * InvokeAsync picks the fault from the path's ending, passes on whatever is not to be spoiled, and
 * otherwise either writes the faulty answer itself or, for a cut download, lets the next component
 * write into a CuttingStream. One instance serves all requests, so the count of cut downloads is
 * shared and is read and raised with thread-safe operations.
 */
using System.Text;
using Microsoft.Extensions.FileProviders;

namespace Keyhole.ContentServer;

/// <summary>
/// Applies the configured faults to bundle, manifest and picture files that exist. Without
/// faults it passes everything on to the static file server.
/// </summary>
public sealed class FileFaultMiddleware
{
    static readonly string[] PictureExtensions = [".png", ".jpg", ".jpeg"];
    const string Manifest = ".manifest";

    readonly RequestDelegate _next;
    readonly FaultOptions _faults;
    readonly IFileProvider _files;
    readonly CancellationToken _stopping;
    /// <summary>
    /// Counts cut answers over all requests and is never reset, so a restart is what makes
    /// downloads be cut again.
    /// </summary>
    int _cutSoFar;

    public FileFaultMiddleware(RequestDelegate next, ContentServerOptions options, IFileProvider files, IHostApplicationLifetime lifetime)
    {
        _next = next;
        _faults = options.Faults;
        _files = files;
        _stopping = lifetime.ApplicationStopping;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        var request = context.Request;
        var fault = FaultFor(request.Path.Value ?? "");
        // A request already matched to an endpoint is left to it, as the static file server does;
        // this sees the match only when routing has run earlier.
        if (fault == Fault.None || context.GetEndpoint()?.RequestDelegate != null
            || !(HttpMethods.IsGet(request.Method) || HttpMethods.IsHead(request.Method)))
        {
            await _next(context);
            return;
        }
        var file = _files.GetFileInfo(request.Path.Value!);
        if (!file.Exists || file.IsDirectory)
        {
            await _next(context);
            return;
        }
        // Comes after the file lookup, so a path without a file keeps its normal answer even under
        // these faults.
        if (await FaultResponses.TryApplyTransportFaultAsync(context, fault, _stopping)) return;
        if (fault == Fault.CutAfterBytes)
        {
            await CutAsync(context);
            return;
        }

        switch (fault)
        {
            case Fault.Missing:
                context.Response.StatusCode = StatusCodes.Status404NotFound;
                return;
            case Fault.Crlf:
                var text = (await ReadAllAsync(file, context.RequestAborted)).ToString();
                await WriteWholeAsync(context, ToCrlf(text), "text/plain; charset=utf-8");
                return;
            case Fault.Html:
                await WriteWholeAsync(context, Encoding.UTF8.GetBytes(
                    "<!DOCTYPE html><html><head><title>Not Found</title></head><body><h1>Not Found</h1></body></html>"),
                    "text/html; charset=utf-8");
                return;
            case Fault.MissingContentLength:
                await WriteWithoutLengthAsync(context, file);
                return;
            case Fault.TruncatedBody:
                await FaultResponses.WriteTruncatedAsync(context, (await ReadAllAsync(file, context.RequestAborted)).Bytes,
                    "application/octet-stream");
                return;
            // Reached by faults that mean nothing for a file, such as WrongStatus;
            // FaultOptions.Problems reports those as not allowed.
            default:
                await _next(context);
                return;
        }
    }

    /// <summary>
    /// The static file server answers (so ranges, If-Range and ETags behave as in service) into a
    /// body that stops after the configured bytes and drops the connection. Only answers long
    /// enough to be cut count towards the number cut; once that many were, requests pass.
    /// </summary>
    async Task CutAsync(HttpContext context)
    {
        // A HEAD answer has no body to cut. With CutRequests at 1, the first cut raises the count
        // to 1 and the next download finds 1 >= 1 and passes whole.
        if (HttpMethods.IsHead(context.Request.Method) || Volatile.Read(ref _cutSoFar) >= _faults.CutRequests)
        {
            await _next(context);
            return;
        }
        var original = context.Response.Body;
        var cutting = new CuttingStream(original, _faults.CutAfterBytes, _faults.ThrottleBytesPerSecond, context.Abort);
        context.Response.Body = cutting;
        try
        {
            await _next(context);
            // Flushed inside the try, so a cut that shows itself only at this point is caught like
            // one during the write.
            await cutting.FlushAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The cut itself.
        }
        finally
        {
            // Restored even when another exception passes through, so later code does not write
            // into the cutting stream.
            context.Response.Body = original;
        }
        // The flag decides, not the exception: a client that leaves early can raise the same
        // exception types without its answer having been cut.
        if (cutting.Cut)
        {
            Interlocked.Increment(ref _cutSoFar);
            context.Abort();
        }
    }

    /// <summary>
    /// Only the end of the path counts, so "a.png.manifest" is a manifest. Anything that is neither
    /// manifest nor picture is taken for a bundle, files without an extension included.
    /// </summary>
    Fault FaultFor(string path)
    {
        if (path.EndsWith(Manifest, StringComparison.OrdinalIgnoreCase)) return _faults.Manifests;
        if (PictureExtensions.Any(e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase))) return _faults.Pictures;
        return _faults.Bundles;
    }

    /// <summary>
    /// Goes through LF first so that existing CRLF pairs are not doubled: "a\r\nb\nc" becomes
    /// "a\nb\nc", then "a\r\nb\r\nc". Replacing directly would leave "\r\r\n" after the "a".
    /// </summary>
    static byte[] ToCrlf(string text) =>
        Encoding.UTF8.GetBytes(text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace("\n", "\r\n", StringComparison.Ordinal));

    /// <summary>
    /// HEAD gets the same status and headers, with the length of the body it does not receive.
    /// </summary>
    static async Task WriteWholeAsync(HttpContext context, byte[] body, string contentType)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = contentType;
        context.Response.ContentLength = body.Length;
        if (!HttpMethods.IsHead(context.Request.Method)) await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>
    /// Leaving ContentLength unset is the fault itself; over HTTP/1.1 the server then sends the
    /// body in chunks.
    /// </summary>
    static async Task WriteWithoutLengthAsync(HttpContext context, IFileInfo file)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/octet-stream";
        if (HttpMethods.IsHead(context.Request.Method)) return;
        await using var stream = file.CreateReadStream();
        await stream.CopyToAsync(context.Response.Body, context.RequestAborted);
    }

    /// <summary>
    /// Loads the whole file into memory, since callers need its full length or its text before they
    /// send anything.
    /// </summary>
    static async Task<FileBytes> ReadAllAsync(IFileInfo file, CancellationToken cancellationToken)
    {
        await using var stream = file.CreateReadStream();
        using var buffer = new MemoryStream();
        await stream.CopyToAsync(buffer, cancellationToken);
        return new FileBytes(buffer.ToArray());
    }

    /// <summary>
    /// Offers the content as raw bytes or, through ToString, as UTF-8 text. Decoding replaces
    /// invalid bytes, so binary files must be taken from Bytes.
    /// </summary>
    readonly record struct FileBytes(byte[] Bytes)
    {
        public override string ToString() => Encoding.UTF8.GetString(Bytes);
    }
}
