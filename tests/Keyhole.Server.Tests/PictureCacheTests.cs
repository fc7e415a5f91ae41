/*
 * Checks which picture a title shows, the cached one or the server's, and what the cache file and
 * the stored picture time hold afterwards. Each test runs a real server, a cache in a folder of
 * its own and a downloader with a fixed clock. The test pictures differ in width, so the width
 * alone tells where a shown picture came from. Other tests cover the two languages, credentials,
 * the size limit and the coroutine form of the fetch.
 */
using System.Globalization;
using System.Text;
using Keyhole.Engine.Assets;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>Where a title picture comes from, and what the cache and the picture time hold afterwards.</summary>
public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// Given to the downloader as its clock, so ages come out exact to the minute and a new picture
    /// time can be compared as text.
    /// </summary>
    static readonly DateTime Now = new(2024, 6, 1, 12, 0, 0);
    static readonly string NowText = Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    readonly TestContent _content = new();
    readonly string _cacheRoot;
    readonly WWWCache _cache;

    public PictureCacheTests()
    {
        _cacheRoot = Path.Combine(_content.Root, "device-cache");
        _cache = new WWWCache(_cacheRoot);
    }

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Garbage is a cache file that exists but holds no picture.
    /// </summary>
    public enum Cached { None, Picture, Garbage }

    /// <summary>
    /// A width of 2 is the cached picture and 3 the server's. The limit is one day: at 1439 minutes
    /// the cache is used, at 1440 the server is asked. If a stale picture cannot be replaced, the
    /// old one is still shown and keeps its old time, so it stays stale. A fresh file that cannot
    /// be decoded shows nothing and is not fetched again until its time runs out.
    /// </summary>
    public static TheoryData<string, Cached, int?, string, int?, bool> Cases => new()
    {
        // case, cached file, age of the picture time in minutes (null: no time), server fault,
        // size of the picture shown (null: none), whether the time becomes now
        { "nothing cached", Cached.None, null, "None", 3, true },
        { "fresh", Cached.Picture, 1439, "None", 2, false },
        { "stale", Cached.Picture, 1440, "None", 3, true },
        { "negative age", Cached.Picture, -600, "None", 2, false },
        { "missing time", Cached.Picture, null, "None", 3, true },
        { "stale, HTML instead of a picture", Cached.Picture, 1440, "Html", 2, false },
        { "stale, server error", Cached.Picture, 1440, "ServerError", 2, false },
        { "stale, truncated picture", Cached.Picture, 1440, "TruncatedBody", 2, false },
        { "nothing cached, HTML instead of a picture", Cached.None, null, "Html", null, false },
        { "fresh but undecodable cache file", Cached.Garbage, 10, "None", null, false },
        { "stale undecodable cache file", Cached.Garbage, 1440, "None", 3, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task Freshness_table(string name, Cached cached, int? ageMinutes, string fault, int? shownSize, bool timeIsNow)
    {
        await using var server = await LiveContentServer.StartAsync(_content, ("Faults:Pictures", fault));
        var url = server.UrlOf(TestContent.PictureFolder + TestContent.PictureFile);
        var before = cached switch
        {
            Cached.Picture => TestPictures.Cached,
            Cached.Garbage => Encoding.UTF8.GetBytes("<html>gateway error</html>"),
            _ => null,
        };
        if (before != null) Assert.True(_cache.CreateCache(url, before));
        // A negative age gives a time ahead of the clock: -600 minutes is ten hours later than
        // Now. A null age leaves the time null, as for a title that never stored one.
        var oldTime = ageMinutes is { } age ? Now.AddMinutes(-age).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) : null;

        var (texture, time) = await Fetch(server, url, oldTime);

        // Both sides are null when no picture is expected, and null == null is true, so the same
        // check covers that case.
        Assert.True(shownSize == texture?.Width, $"{name}: shown {texture?.Width}");
        Assert.Equal(timeIsNow ? NowText : oldTime, time);
        var after = _cache.ReadCache(url);
        // The file and its time change together: a new time means the server's bytes replaced the
        // old ones, and otherwise the file is untouched, or still absent when there was none.
        Assert.Equal(timeIsNow ? TestPictures.ServerJapanese : before, after);
    }

    [Fact]
    public async Task Japanese_and_English_pictures_are_two_cache_files()
    {
        await using var server = await LiveContentServer.StartAsync(_content);
        var prefix = server.UrlOf(TestContent.PictureFolder);
        // The file name is the same for both languages; only the "en/" folder in the address
        // differs, and the cache name must follow the whole address.
        var japanese = PictureAddress.Of(prefix, TestContent.PictureFile, isJapanese: true);
        var english = PictureAddress.Of(prefix, TestContent.PictureFile, isJapanese: false);

        var (shownJapanese, _) = await Fetch(server, japanese, null);
        var (shownEnglish, _) = await Fetch(server, english, null);

        Assert.Equal(prefix + "en/" + TestContent.PictureFile, english);
        // The server's Japanese picture is 3 wide and its English one 4, so swapped pictures would
        // show here.
        Assert.Equal((3, 4), (shownJapanese!.Width, shownEnglish!.Width));
        Assert.NotEqual(_cache.GetCacheFilePath(japanese), _cache.GetCacheFilePath(english));
        Assert.Equal(TestPictures.ServerJapanese, _cache.ReadCache(japanese));
        Assert.Equal(TestPictures.ServerEnglish, _cache.ReadCache(english));
    }

    [Fact]
    public async Task The_credentials_go_to_the_content_server_but_not_to_another_picture_host()
    {
        await using var contentServer = await LiveContentServer.StartAsync(_content);
        // A second server on the same content has a different origin, so it plays the foreign host
        // while still having the picture.
        await using var pictureHost = await LiveContentServer.StartAsync(_content);
        var recorder = new RecordingHandler();
        var connection = contentServer.Connect(handler: recorder);
        var downloader = new ImageDownloader(connection, _cache, () => Now);

        var fromOwnOrigin = (await downloader.FetchAsync(contentServer.UrlOf(TestContent.PictureFolder + TestContent.PictureFile), null)).Texture;
        var fromOtherHost = (await downloader.FetchAsync(pictureHost.UrlOf(TestContent.PictureFolder + TestContent.PictureFile), null)).Texture;

        // The fetches were awaited one after the other, so index 0 is the request to the content
        // server and index 1 the one to the other host.
        var sent = recorder.Requests.ToArray();
        Assert.Equal(2, sent.Length);
        Assert.NotNull(sent[0].Authorization);
        Assert.Null(sent[1].Authorization);
        Assert.NotNull(fromOwnOrigin);
        Assert.Null(fromOtherHost); // that host wants credentials it never got
    }

    [Fact]
    public async Task An_oversized_picture_is_refused_and_not_cached()
    {
        await using var server = await LiveContentServer.StartAsync(_content);
        var url = server.UrlOf(TestContent.PictureFolder + TestContent.PictureFile);
        // The byte cap is ample, but the picture is 3 wide and the width cap is 2, so it is the
        // dimensions that get it refused.
        var downloader = new ImageDownloader(server.Connect(), _cache, () => Now, new Keyhole.Engine.Imaging.ImageLimits(1 << 20, 2, 2));

        var shown = (await downloader.FetchAsync(url, null)).Texture;

        Assert.Null(shown);
        // A refused picture must leave no file, or later fetches would find it in the cache.
        Assert.False(_cache.HasCache(url));
    }

    [Fact]
    public async Task The_frame_driven_fetch_calls_each_handler_once_on_the_frame_loops_thread()
    {
        await using var server = await LiveContentServer.StartAsync(_content);
        var downloader = new ImageDownloader(server.Connect(), _cache, () => Now);
        var host = FrameLoop.NewHost();
        // Read after the await above, which may have resumed on another thread. Nothing below
        // awaits, so the frame loop runs on this same thread.
        var frameThread = Environment.CurrentManagedThreadId;
        var calls = new List<(int Thread, int? Width, string? Time)>();
        downloader.CompleteHandler.Add((texture, time) => calls.Add((Environment.CurrentManagedThreadId, texture?.Width, time)));

        FrameLoop.RunUntilDone(host, host.StartCoroutine(
            downloader.LoadOrDownload(server.UrlOf(TestContent.PictureFolder + TestContent.PictureFile), null)));

        // Comparing the whole list checks three things at once: a single call, on the frame
        // thread, with the server's picture and the current time.
        Assert.Equal([(frameThread, (int?)3, (string?)NowText)], calls);
    }

    /// <summary>
    /// Each call makes a new downloader over the shared cache, so anything remembered between calls
    /// must come from the cache or the passed time.
    /// </summary>
    async Task<(Texture? Texture, string? Time)> Fetch(LiveContentServer server, string url, string? oldTime)
    {
        var downloader = new ImageDownloader(server.Connect(TimeSpan.FromSeconds(5)), _cache, () => Now);
        var result = await downloader.FetchAsync(url, oldTime);
        return (result.Texture, result.CachedTime);
    }
}
