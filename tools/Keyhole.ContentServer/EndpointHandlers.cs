/*
 * Answers the content server's four POST endpoints: two return JSON made from the catalogue and
 * its counters, two raise a counter. Each handler keeps one order: ReadCheckedFormAsync reads the
 * form and checks the code, a configured transport fault may end the request, and only then is the
 * catalogue consulted. Catalogue answers are described by a local Build function and sent through
 * WriteAsync, which chooses between the cache and a fresh build. One instance serves all the
 * routes it maps, so the answer cache and the picture root are shared by concurrent requests.
 */
using System.Net;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Keyhole.ContentServer;

/// <summary>
/// The four form-POST endpoints. Each checks the access code ("request_code") before anything
/// else; counters are kept only for titles in the catalogue.
/// </summary>
public sealed class EndpointHandlers
{
    public const string LatestList = "/get_latest_list.php";
    public const string TitleInfo = "/get_title_info.php";
    public const string PlayCount = "/send_play_count.php";
    public const string ClearCount = "/send_clear_count.php";

    readonly CatalogueStore _catalogue;
    readonly CounterStore _counters;
    readonly CredentialCheck _credentials;
    readonly ContentServerOptions _options;
    /// <summary>
    /// Passed to the fault code so that a request left hanging on purpose ends when the server
    /// shuts down.
    /// </summary>
    readonly CancellationToken _stopping;
    readonly ILogger<EndpointHandlers> _log;
    readonly IServer _server;
    readonly CatalogueAnswerCache _answers = new();
    /// <summary>
    /// Null until the first relative picture path needs it. It is not worked out in the constructor
    /// because the server's listening addresses are settled only once it has started.
    /// </summary>
    string? _pictureRoot;

    public EndpointHandlers(CatalogueStore catalogue, CounterStore counters, CredentialCheck credentials,
        ContentServerOptions options, IHostApplicationLifetime lifetime, ILogger<EndpointHandlers> log, IServer server)
    {
        _server = server;
        _catalogue = catalogue;
        _counters = counters;
        _credentials = credentials;
        _options = options;
        _stopping = lifetime.ApplicationStopping;
        _log = log;
    }

    public void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(LatestList, HandleLatestListAsync);
        routes.MapPost(TitleInfo, HandleTitleInfoAsync);
        routes.MapPost(PlayCount, context => HandleCounterAsync(context, clear: false));
        routes.MapPost(ClearCount, context => HandleCounterAsync(context, clear: true));
    }

    async Task HandleLatestListAsync(HttpContext context)
    {
        // Null means the 400 or 401 status is already set, so there is nothing left to write.
        if (await ReadCheckedFormAsync(context) is null) return;
        if (await FaultResponses.TryApplyTransportFaultAsync(context, _options.Faults.Catalogue, _stopping)) return;
        // This one catalogue object is used for the rest of the request, so the series, the titles
        // and the cache lookup all agree.
        if (_catalogue.Current() is not { } catalogue)
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        // Nothing is built yet: WriteAsync runs this with a counter snapshot, or hands it to the
        // cache, which supplies the counts.
        JsonObject Build(IReadOnlyDictionary<(string, string), (long Plays, long Clears)> counts) => AnswerWriter.Catalogue(
            catalogue.Series.Select(SeriesJson),
            catalogue.Titles.Select(title => TitleJson(title, counts)));
        await WriteAsync(context, catalogue, LatestList, Build, _options.Faults.Catalogue);
    }

    async Task HandleTitleInfoAsync(HttpContext context)
    {
        if (await ReadCheckedFormAsync(context) is not { } form) return;
        if (await FaultResponses.TryApplyTransportFaultAsync(context, _options.Faults.TitleInfo, _stopping)) return;
        if (_catalogue.Current() is not { } catalogue)
        {
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }
        // A missing field reads as an empty string, not null, so it simply goes on to the title
        // lookup.
        var (seriesId, titleId) = (form["series_id"].ToString(), form["title_id"].ToString());
        var title = catalogue.Titles.FirstOrDefault(t => t.SeriesId == seriesId && t.TitleId == titleId);
        if (title == null)
        {
            // Fault.None keeps this reply well formed even when an answer fault is configured for
            // title requests.
            await AnswerWriter.WriteAsync(context, AnswerWriter.Status(0, "unknown title"), Fault.None);
            return;
        }
        // Same shape as the full list, cut down to one title. Take(1) keeps a single series entry
        // even if the catalogue repeats the id; an unlisted series gives an empty list.
        JsonObject Build(IReadOnlyDictionary<(string, string), (long Plays, long Clears)> counts) => AnswerWriter.Catalogue(
            catalogue.Series.Where(s => s.SeriesId == seriesId).Take(1).Select(SeriesJson),
            [TitleJson(title, counts)]);
        // The line breaks keep ids apart: series "a1" with title "2" and series "a" with title
        // "12" would otherwise both end in "a12". Only ids that matched a listed title get this
        // far, so unknown ids add no cache keys.
        await WriteAsync(context, catalogue, TitleInfo + "\n" + seriesId + "\n" + titleId, Build, _options.Faults.TitleInfo);
    }

    /// <summary>Sends a catalogue answer, from the cache unless a fault is to be applied to it.</summary>
    async Task WriteAsync(HttpContext context, CatalogueDocument catalogue, string key,
        Func<IReadOnlyDictionary<(string, string), (long Plays, long Clears)>, JsonObject> build, Fault fault)
    {
        // Faults that need no body have already ended the request in the handler, so those left
        // here alter the answer itself. Such an answer bypasses the cache, which therefore holds
        // no spoiled output.
        if (fault != Fault.None)
        {
            await AnswerWriter.WriteAsync(context, build(_counters.Snapshot().Counts), fault);
            return;
        }
        // Encoding happens inside the callback, so the cache deals in finished output and not in a
        // JSON tree.
        await AnswerWriter.WriteEncodedAsync(context, _answers.Get(catalogue, _counters, key, counts => AnswerWriter.Encode(build(counts))));
    }

    async Task HandleCounterAsync(HttpContext context, bool clear)
    {
        if (await ReadCheckedFormAsync(context) is not { } form) return;
        if (await FaultResponses.TryApplyTransportFaultAsync(context, _options.Faults.Counters, _stopping)) return;
        var (seriesId, titleId) = (form["series_id"].ToString(), form["title_id"].ToString());
        // Without a catalogue this answers "unknown title" too, unlike the catalogue endpoints,
        // which answer 500. The check comes before the store is touched, so unlisted ids get no
        // counter.
        if (_catalogue.Current() is not { } catalogue || !_answers.Lists(catalogue, seriesId, titleId))
        {
            await AnswerWriter.WriteAsync(context, AnswerWriter.Status(0, "unknown title"), Fault.None);
            return;
        }
        // Awaited before the reply, so status 1 goes out only after the store call has completed
        // without an exception.
        if (clear) await _counters.AddClearAsync(seriesId, titleId);
        else await _counters.AddPlayAsync(seriesId, titleId);
        await AnswerWriter.WriteAsync(context, AnswerWriter.Status(1, ""), Fault.None);
    }

    /// <summary>The form when its access code is right; otherwise answers 400 or 401 and gives null.</summary>
    async Task<IFormCollection?> ReadCheckedFormAsync(HttpContext context)
    {
        IFormCollection form;
        try
        {
            // A body of another content type counts as an empty form, so it is judged below as
            // having no access code and not reported as unreadable.
            form = context.Request.HasFormContentType ? await context.Request.ReadFormAsync(context.RequestAborted) : FormCollection.Empty;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            _log.LogWarning("Unreadable form: {Message}", e.Message);
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return null;
        }
        // An absent field is passed as null. A repeated field is joined with commas, so "a" and
        // "b" are checked as "a,b".
        if (!_credentials.AcceptsAccessCode(form.TryGetValue("request_code", out var code) ? code.ToString() : null))
        {
            // The log names the remote address but leaves out the code that was sent.
            _log.LogWarning("Wrong access code from {Remote}", context.Connection.RemoteIpAddress);
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return null;
        }
        return form;
    }

    static JsonObject SeriesJson(CatalogueSeries series) => new()
    {
        ["series_id"] = series.SeriesId,
        ["series_name_jp"] = series.NameJp,
        ["series_name_en"] = series.NameEn,
        ["data_path"] = series.DataPath,
        ["publish_time"] = series.PublishTime,
    };

    JsonObject TitleJson(CatalogueTitle title,
        IReadOnlyDictionary<(string, string), (long Plays, long Clears)> counts)
    {
        // A title never counted gets the default pair, 0 and 0. The counts are long but sent as
        // int, so 3,000,000,000 plays go out as 2,147,483,647 instead of wrapping to a negative
        // number.
        var (plays, clears) = counts.GetValueOrDefault((title.SeriesId, title.TitleId));
        return new JsonObject
        {
            ["series_id"] = title.SeriesId,
            ["title_id"] = title.TitleId,
            ["section"] = title.Section,
            ["title_name_jp"] = title.NameJp,
            ["title_name_en"] = title.NameEn,
            ["clear_count"] = (int)Math.Min(clears, int.MaxValue),
            ["play_count"] = (int)Math.Min(plays, int.MaxValue),
            ["data_path"] = title.DataPath,
            ["thumbnail_path"] = AbsoluteThumbnailPath(title.ThumbnailPath),
            ["thumbnail_filename"] = title.ThumbnailFilename,
            ["publish_time"] = title.PublishTime,
            ["status"] = title.Status,
            ["minimum_version"] = title.MinimumVersion,
        };
    }

    // A relative picture path in the catalogue lies below this server's own base URL. The base
    // comes from the settings, never from the request: a caching proxy would hand one player's
    // Host header to every other.
    string AbsoluteThumbnailPath(string path)
    {
        // The scheme test is needed because on Unix a path such as "/pics/a.png" parses as an
        // absolute file URI; without it that path would be returned unchanged. An empty path stays
        // empty, so no picture is not turned into the bare root.
        if (path.Length == 0 || Uri.TryCreate(path, UriKind.Absolute, out var absolute) && absolute.Scheme is "http" or "https")
            return path;
        return PictureRoot() + path.TrimStart('/');
    }

    /// <summary>The public URL, else the address the server listens on; empty (paths stay relative) when that names no host.</summary>
    string PictureRoot() => _pictureRoot ??= PictureRootOf(_options,
        _server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault());

    public static string PictureRootOf(ContentServerOptions options, string? listenAddress)
    {
        // PathBase is not appended to a public URL, only to the listening address below. The
        // trailing slash is normalised because callers append a path without a leading one.
        if (options.PublicUrl.Length > 0) return options.PublicUrl.TrimEnd('/') + "/";
        if (listenAddress == null || !Uri.TryCreate(listenAddress, UriKind.Absolute, out var listen)) return "";
        // Uri.Host keeps the brackets of an IPv6 address, so "[::]" is trimmed to "::" before
        // parsing. The "any" addresses are fit for listening but give a client nothing to connect
        // to.
        if (IPAddress.TryParse(listen.Host.Trim('[', ']'), out var ip) && (ip.Equals(IPAddress.Any) || ip.Equals(IPAddress.IPv6Any)))
            return "";
        return listenAddress.TrimEnd('/') + options.PathBase + "/";
    }
}
