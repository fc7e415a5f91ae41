using System.Collections;
using System.Globalization;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Net;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Server;

/// <summary>
/// Fetches one title picture, from the picture cache while it is fresh (under a day old) and
/// from the web otherwise, and hands (picture or null, picture time) to every handler. A web
/// answer replaces the cached file and the time only when it decodes as a picture within the
/// caps; otherwise the cached picture and its time stay.
/// </summary>
public sealed class ImageDownloader
{
    public delegate void OnCompleteDelegate(Texture? texture, string? cachedTime);

    readonly ServerConnection _connection;
    readonly WWWCache _cache;
    readonly Func<DateTime> _now;
    readonly ImageLimits _limits;

    public CallbackList<OnCompleteDelegate> CompleteHandler { get; } = new();

    /// <param name="now">The local clock picture times are kept in: the device's (<c>DeviceInfo.LocalNow</c>), or a test's.</param>
    public ImageDownloader(ServerConnection connection, WWWCache cache, Func<DateTime> now, ImageLimits? limits = null)
    {
        _connection = connection;
        _cache = cache;
        _now = now;
        _limits = limits ?? new ImageLimits(AppProperty.Define.IMAGE_MAX_BYTES,
            AppProperty.Define.IMAGE_MAX_PIXELS_PER_SIDE, AppProperty.Define.IMAGE_MAX_PIXELS_PER_SIDE);
    }

    public static string authenticate(string username, string password) => ServerCredentials.authenticate(username, password);

    /// <summary>Where the picture should come from, given the cache and the time of the cached copy.</summary>
    public PictureSource ChooseSource(string url, string? oldCachedTime)
    {
        if (!_cache.HasCache(url)) return PictureSource.Web;
        if (string.IsNullOrEmpty(oldCachedTime)
            || !DateTime.TryParseExact(oldCachedTime, AppProperty.Define.IMAGE_SAVED_TIME_FORMAT,
                CultureInfo.InvariantCulture, DateTimeStyles.None, out var savedAt))
            return PictureSource.WebReplacingCache;
        var minutes = (_now() - savedAt).TotalMinutes;
        // A time in the future (clock set back) keeps the cached copy.
        return minutes >= AppProperty.Define.IMAGE_CACHE_REFRESH_MINUTES ? PictureSource.WebReplacingCache : PictureSource.Cache;
    }

    /// <summary>
    /// Frame-driven fetch (run it with StartCoroutine): the handlers are called on the frame
    /// loop's thread, once, with the picture (or null) and the picture time to keep. Once
    /// <paramref name="cancellationToken"/> (the asking component's or scene's) is cancelled the
    /// fetch stops, nothing is cached and the handlers are not called.
    /// </summary>
    public IEnumerator LoadOrDownload(string url, string? oldCachedTime, CancellationToken cancellationToken = default)
    {
        var fetch = FetchAsync(url, oldCachedTime, cancellationToken);
        yield return fetch;
        if (cancellationToken.IsCancellationRequested) yield break;
        var result = fetch.IsCompletedSuccessfully ? fetch.Result : new PictureResult(null, oldCachedTime);
        CompleteHandler.Invoke(handler => handler(result.Texture, result.CachedTime));
    }

    /// <summary>The fetch itself, without the handlers.</summary>
    public async Task<PictureResult> FetchAsync(string url, string? oldCachedTime, CancellationToken cancellationToken = default)
    {
        var source = ChooseSource(url, oldCachedTime);
        if (source == PictureSource.Cache)
            return new PictureResult(ReadCached(url, ""), oldCachedTime);

        var call = _connection.WithCredentials(new HttpCall(HttpVerb.Get, url)
        {
            MaxBodyBytes = _limits.MaxBytes,
            Deadline = TimeSpan.FromSeconds(AppProperty.Define.IMAGE_DEADLINE_SECONDS),
        });
        var outcome = await _connection.Http.SendAsync(call, null, cancellationToken);
        if (cancellationToken.IsCancellationRequested) return new PictureResult(null, oldCachedTime);
        string error;
        var texture = outcome.IsSuccess ? ImageDecoder.TryDecode(outcome.Body, url, _limits, out error) : null;
        if (!outcome.IsSuccess) error = outcome.Error;
        else if (texture == null) error = "not a picture";
        else error = "";

        if (texture == null)
        {
            GameLog.Info($"{error}:{url}");
            return new PictureResult(source == PictureSource.WebReplacingCache ? ReadCached(url, "(Old)") : null, oldCachedTime);
        }

        if (source == PictureSource.WebReplacingCache) _cache.ReplaceCache(url, outcome.Body, cancellationToken);
        else _cache.CreateCache(url, outcome.Body, cancellationToken);
        return new PictureResult(texture, _now().ToString(AppProperty.Define.IMAGE_SAVED_TIME_FORMAT, CultureInfo.InvariantCulture));
    }

    Texture? ReadCached(string url, string logMark)
    {
        var bytes = _cache.ReadCache(url);
        if (bytes == null)
        {
            GameLog.Info($"cached picture missing{logMark}:{_cache.GetCacheURL(url)}");
            return null;
        }
        var texture = ImageDecoder.TryDecode(bytes, url, _limits, out var error);
        if (texture == null) GameLog.Info($"{error}{logMark}:{_cache.GetCacheURL(url)}");
        return texture;
    }
}

/// <summary>A fetched picture (null when none) and the picture time to keep.</summary>
public readonly record struct PictureResult(Texture? Texture, string? CachedTime);

/// <summary>Where <see cref="ImageDownloader"/> takes a picture from.</summary>
public enum PictureSource
{
    /// <summary>The cached file, fresh enough.</summary>
    Cache,
    /// <summary>The web, with no cached copy to fall back on.</summary>
    Web,
    /// <summary>The web, replacing the cached copy on success and falling back on it otherwise.</summary>
    WebReplacingCache,
}
