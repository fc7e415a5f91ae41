/*
 * Sends web requests and turns the way each one ends into an outcome value. The Get, Head and
 * PostForm shorthands all go through SendAsync, which checks the address, sets up the time limits,
 * has the redirect loop fetch the final response, and then has its status, headers and body read.
 * One cancellation source, the watchdog, is handed down the whole path, and the body loop rearms
 * it after each piece. The inner methods report trouble by an exception or an error text, and
 * SendAsync and ReadOutcomeAsync translate these into network failures.
 */
using System.Net.Http.Headers;

namespace Keyhole.Engine.Net;

/// <summary>
/// The runtime's web requests on one shared <see cref="HttpClient"/>. Every request has a
/// watchdog: it fails as a network failure when the answer does not start, or its body stops
/// flowing, for longer than the timeout. Addresses outside <see cref="AddressPolicy"/> are
/// refused, also as redirect targets; an "Authorization" header never follows a redirect
/// to another origin, and a form post is never posted again to another origin. A call can
/// also set an overall deadline. Nothing is thrown: every ending is an <see cref="HttpOutcome"/>.
/// </summary>
public sealed class HttpService : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// The hop count starts at 0 and is checked after a redirect arrives, so eight redirects are
    /// followed with up to nine requests, and a ninth redirect fails the call.
    /// </summary>
    const int MaxRedirects = 8;
    const int BufferSize = 81920;

    readonly HttpClient _client;

    public TimeSpan Timeout { get; }

    /// <param name="timeout">Watchdog of every request that does not set its own.</param>
    /// <param name="handler">Transport; it must not follow redirects itself (this service does).</param>
    public HttpService(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        Timeout = timeout ?? DefaultTimeout;
        handler ??= CreateDefaultHandler(Timeout);
        // The client's own timeout is off because each call brings its limits in a token; its
        // built-in limit would otherwise cut short a call that asks for a longer wait. A handler
        // passed in is owned from here on and disposed with the service.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Automatic redirects must stay off, or the address and origin checks of the redirect loop
    /// would never see the 3xx answers. Without cookies, calls sharing the client leave no such
    /// state to each other. The limited connection lifetime lets a long-running client notice DNS
    /// changes.
    /// </summary>
    public static SocketsHttpHandler CreateDefaultHandler(TimeSpan connectTimeout) => new()
    {
        AllowAutoRedirect = false,
        UseCookies = false,
        ConnectTimeout = connectTimeout,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };

    public void Dispose() => _client.Dispose();

    public Task<HttpOutcome> GetAsync(string url, CancellationToken cancellationToken = default) =>
        SendAsync(HttpCall.Get(url), null, cancellationToken);

    public Task<HttpOutcome> HeadAsync(string url, CancellationToken cancellationToken = default) =>
        SendAsync(HttpCall.Head(url), null, cancellationToken);

    public Task<HttpOutcome> PostFormAsync(string url, IReadOnlyList<KeyValuePair<string, string>> fields,
        CancellationToken cancellationToken = default) =>
        SendAsync(HttpCall.PostForm(url, fields), null, cancellationToken);

    public async Task<HttpOutcome> SendAsync(HttpCall call, IProgress<HttpProgress>? progress = null,
        CancellationToken cancellationToken = default)
    {
        if (!Uri.TryCreate(call.Url, UriKind.Absolute, out var uri))
            return HttpOutcome.NetworkFailure("Malformed address");
        if (!AddressPolicy.IsAllowed(uri))
            return HttpOutcome.NetworkFailure($"Address refused: {uri.Scheme}://{uri.Authority} (HTTPS required; plain HTTP only to this machine)");

        var timeout = call.Timeout ?? Timeout;
        // The watchdog sees only silence; the deadline also ends an answer that trickles.
        using var deadline = new CancellationTokenSource();
        if (call.Deadline is { } limit) deadline.CancelAfter(limit);
        // Cancelled by whichever comes first: the caller's token, the deadline or its own timer.
        // The deadline is armed once and never extended, while this timer starts again with each
        // body piece.
        using var watchdog = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, deadline.Token);
        // The first wait spans all redirect hops up to the first body piece: with 20 s, three hops
        // share those 20 s.
        watchdog.CancelAfter(timeout);
        try
        {
            var (response, verb) = await SendFollowingRedirectsAsync(call, uri, watchdog.Token);
            using (response)
                return await ReadOutcomeAsync(call, verb, response, progress, watchdog, timeout);
        }
        catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
        {
            // All three causes surface as the same exception, so the filters tell them apart by
            // order: the caller's cancellation wins over a deadline that has passed as well.
            return HttpOutcome.NetworkFailure("Request cancelled", cancelled: true);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // The deadline source can only be cancelled if a limit was set, so the value is
            // present here.
            return HttpOutcome.NetworkFailure($"Request deadline passed ({call.Deadline!.Value.TotalSeconds:0.###} s in all)", timedOut: true);
        }
        catch (OperationCanceledException)
        {
            return HttpOutcome.NetworkFailure($"Request timeout ({timeout.TotalSeconds:0.###} s without an answer)", timedOut: true);
        }
        catch (HttpRequestException e)
        {
            return HttpOutcome.NetworkFailure(e.Message);
        }
        catch (IOException e)
        {
            return HttpOutcome.NetworkFailure(e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            return HttpOutcome.NetworkFailure(e.Message);
        }
    }

    /// <summary>
    /// Returns the verb along with the response because a redirect can turn a POST into a GET. The
    /// caller must dispose the returned response; those of intermediate hops are disposed here.
    /// </summary>
    async Task<(HttpResponseMessage Response, HttpVerb Verb)> SendFollowingRedirectsAsync(HttpCall call, Uri uri,
        CancellationToken token)
    {
        var origin = uri;
        var verb = call.Verb;
        var form = call.Form;
        for (var hop = 0; ; hop++)
        {
            // A request message cannot be sent twice, so each hop builds its own. Credentials are
            // judged against the first address, not the previous hop: on a path A, B, A they are
            // withheld from B and sent again to A.
            using var request = BuildRequest(verb, uri, call.Headers, form, keepCredentials: AddressPolicy.SameOrigin(origin, uri));
            // Returns once the headers are in, leaving the body to be streamed under the size cap
            // and the watchdog.
            var response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token);
            var status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
                return (response, verb);
            response.Dispose();

            if (hop >= MaxRedirects) throw new HttpRequestException("Too many redirects");
            var next = location.IsAbsoluteUri ? location : new Uri(uri, location);
            if (!AddressPolicy.IsAllowed(next))
                throw new HttpRequestException($"Redirect refused: {next.Scheme}://{next.Authority}");
            // 307 and 308 would post the same form again: what it carries is meant for its origin only.
            if (status is 307 or 308 && verb == HttpVerb.Post && !AddressPolicy.SameOrigin(origin, next))
                throw new HttpRequestException($"Redirect of a form post to another origin refused: {next.Scheme}://{next.Authority}");
            // A 303 turns a POST into a GET but leaves HEAD alone; 301 and 302 do so only for a
            // POST. With 307 and 308, verb and form stay as they are.
            if (status == 303 || (status is 301 or 302 && verb == HttpVerb.Post))
            {
                if (verb != HttpVerb.Head) verb = HttpVerb.Get;
                form = null;
            }
            uri = next;
        }
    }

    static HttpRequestMessage BuildRequest(HttpVerb verb, Uri uri, List<KeyValuePair<string, string>> headers,
        IReadOnlyList<KeyValuePair<string, string>>? form, bool keepCredentials)
    {
        var method = verb switch
        {
            HttpVerb.Head => HttpMethod.Head,
            HttpVerb.Post => HttpMethod.Post,
            _ => HttpMethod.Get,
        };
        var request = new HttpRequestMessage(method, uri);
        foreach (var (name, value) in headers)
        {
            if (!keepCredentials && name.Equals("Authorization", StringComparison.OrdinalIgnoreCase)) continue;
            request.Headers.TryAddWithoutValidation(name, value);
        }
        if (verb == HttpVerb.Post)
            request.Content = new FormUrlEncodedContent(form ?? []);
        return request;
    }

    static async Task<HttpOutcome> ReadOutcomeAsync(HttpCall call, HttpVerb verb, HttpResponseMessage response,
        IProgress<HttpProgress>? progress, CancellationTokenSource watchdog, TimeSpan timeout)
    {
        var status = (long)response.StatusCode;
        var headers = CollectHeaders(response);
        var length = response.Content.Headers.ContentLength;

        if (status >= 400)
        {
            return new HttpOutcome
            {
                StatusCode = status,
                Failure = HttpFailure.Http,
                Error = $"HTTP/{response.Version} {status} {response.ReasonPhrase}".TrimEnd(),
                Headers = headers,
                ContentLength = length,
            };
        }

        // Must come before the body is read: a HEAD answer may announce a length without sending a
        // body, which would fail the length check as 0 of that many bytes.
        if (verb == HttpVerb.Head)
            return new HttpOutcome { StatusCode = status, Headers = headers, ContentLength = length };

        // With no announced length the comparison is false, and the running count in ReadBodyAsync
        // enforces the cap instead.
        if (call.MaxBodyBytes is { } cap && length > cap)
            return HttpOutcome.NetworkFailure($"Answer too large ({length} bytes, at most {cap})");

        var body = await ReadBodyAsync(call, call.BodySink?.Invoke(new HttpAnswerStart(status, headers, length)), response, length,
            progress, watchdog, timeout);
        if (body.Error is { } error) return HttpOutcome.NetworkFailure(error);
        return new HttpOutcome { StatusCode = status, Body = body.Bytes, Headers = headers, ContentLength = length };
    }

    static async Task<(byte[] Bytes, string? Error)> ReadBodyAsync(HttpCall call, Stream? callerSink, HttpResponseMessage response,
        long? length, IProgress<HttpProgress>? progress, CancellationTokenSource watchdog, TimeSpan timeout)
    {
        var token = watchdog.Token;
        // Lies beside the target so that the final move is a plain rename, with a fresh name so
        // parallel downloads don't collide. Non-null means there may still be a file to clean up.
        var tempFile = call.SaveToFile is { } target ? $"{target}.{Guid.NewGuid():N}.part" : null;
        try
        {
            await using var stream = await response.Content.ReadAsStreamAsync(token);
            // Stays null for a caller's stream, so leaving the scope closes only streams created
            // here.
            await using var owned = callerSink != null ? null : tempFile != null ? File.Create(tempFile) : (Stream)new MemoryStream();
            var sink = callerSink ?? owned!;
            var buffer = new byte[BufferSize];
            long received = 0;
            progress?.Report(new HttpProgress(0, length));
            int read;
            while ((read = await stream.ReadAsync(buffer, token)) > 0)
            {
                received += read;
                // Checked before writing, so the sink never holds more than the cap: with a cap of
                // 100 and pieces of 80 and 30, it keeps 80 and the call fails.
                if (call.MaxBodyBytes is { } cap && received > cap)
                    return ([], $"Answer too large (more than {cap} bytes)");
                await sink.WriteAsync(buffer.AsMemory(0, read), token);
                watchdog.CancelAfter(timeout);
                progress?.Report(new HttpProgress(received, length));
            }
            if (length is { } expected && received != expected)
                return ([], $"Answer ended after {received} of {expected} bytes");

            if (callerSink != null) return ([], null);
            if (tempFile == null) return (((MemoryStream)sink).ToArray(), null);
            // The file must be flushed and closed before it is moved. Until the move, an existing
            // target stays untouched.
            await sink.DisposeAsync();
            File.Move(tempFile, call.SaveToFile!, overwrite: true);
            tempFile = null;
            return ([], null);
        }
        finally
        {
            // The streams are declared inside the try block, so they are already closed when this
            // deletes a partial file.
            if (tempFile != null) TryDelete(tempFile);
        }
    }

    /// <summary>
    /// Swallows these errors because it runs in a finally block, where an exception would replace
    /// the real result.
    /// </summary>
    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        void Add(HttpHeaders source)
        {
            // Reads the raw values without parsing them. A content header replaces a response
            // header of the same name, as it is added second.
            foreach (var (name, values) in source.NonValidated)
                headers[name] = string.Join(", ", values);
        }
    }
}
