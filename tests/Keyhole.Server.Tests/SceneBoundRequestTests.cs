/*
 * Starts a download bound to the active scene's cancellation token, leaves that scene, and only
 * then steps frames until the coroutine ends, so an answer would have to arrive in the wrong
 * scene. Handler calls are counted and the cache folder is inspected. The last test gives the
 * cache a cancelled token directly, without a request.
 */
using Keyhole.Game;
using Keyhole.Game.Server;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>A request started for a scene that is then left never answers into it.</summary>
public sealed class SceneBoundRequestTests : IAsyncLifetime
{
    readonly TestContent _content = new();
    LiveContentServer _server = null!;

    public async Task InitializeAsync() => _server = await LiveContentServer.StartAsync(_content);

    public async Task DisposeAsync()
    {
        // The server stops before the content it serves is deleted.
        await _server.DisposeAsync();
        _content.Dispose();
    }

    static Keyhole.Engine.GameHost HostInScene()
    {
        var host = FrameLoop.NewHost();
        // The callbacks do nothing, because the tests only need two scenes to move between.
        host.Scenes.Register("Home", _ => { });
        host.Scenes.Register("Title", _ => { });
        host.Scenes.LoadSceneImmediately("Home");
        return host;
    }

    [Fact]
    public void A_download_for_a_scene_that_was_left_calls_no_handler()
    {
        var host = HostInScene();
        var downloader = new Downloader(_server.Connect());
        var calls = 0;
        downloader.CompleteHandler.Add((_, _) => calls++);

        // The token is read while Home is active. Read after the switch, it would belong to Title
        // and leaving Home would not cancel the request.
        var task = host.StartCoroutine(downloader.StartDownload(_server.UrlOf(AppProperty.URL.URL_GET_LATEST_LIST),
            cancellationToken: host.ActiveScene.CancellationToken));
        host.Scenes.LoadSceneImmediately("Title");
        FrameLoop.RunUntilDone(host, task);

        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_picture_for_a_scene_that_was_left_is_neither_handed_over_nor_cached()
    {
        var host = HostInScene();
        var cacheRoot = Path.Combine(_content.Root, "device-cache");
        var cache = new WWWCache(cacheRoot);
        var downloader = new ImageDownloader(_server.Connect(), cache, () => DateTime.Now);
        var url = _server.UrlOf(TestContent.PictureFolder + TestContent.PictureFile);
        var calls = 0;
        downloader.CompleteHandler.Add((_, _) => calls++);

        var task = host.StartCoroutine(downloader.LoadOrDownload(url, null, host.ActiveScene.CancellationToken));
        // No frame is stepped between starting the coroutine and this switch.
        host.Scenes.LoadSceneImmediately("Title");
        FrameLoop.RunUntilDone(host, task);

        Assert.Equal(0, calls);
        Assert.False(cache.HasCache(url));
        // GetFiles throws on a missing folder, so a cache root that was never created counts as
        // holding no files.
        Assert.Empty(Directory.Exists(cacheRoot) ? Directory.GetFiles(cacheRoot, "*", SearchOption.AllDirectories) : []);
    }

    [Fact]
    public void A_cancelled_picture_cache_write_leaves_no_temporary_file()
    {
        var cacheRoot = Path.Combine(_content.Root, "device-cache");
        var cache = new WWWCache(cacheRoot);

        // The token is cancelled before the call, and the refused write is reported as false
        // rather than thrown.
        Assert.False(cache.ReplaceCache("https://example.org/p.png", TestPictures.Cached, new CancellationToken(canceled: true)));

        Assert.False(cache.HasCache("https://example.org/p.png"));
        // Searching for every file, whatever its name, also catches a partly written one that
        // HasCache would not report.
        Assert.Empty(Directory.Exists(cacheRoot) ? Directory.GetFiles(cacheRoot, "*", SearchOption.AllDirectories) : []);
    }
}
