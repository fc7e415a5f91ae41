/*
 * Feeds a named pipe and a 3 GB sparse file to four loaders that read from disk, and checks that
 * each gives its ordinary failure result. Every test creates the bad file at exactly the path its
 * loader will look up, then calls the loader once. A pipe could block a reader for ever and the
 * sparse file could exhaust memory, so returning at all is part of what is tested.
 */
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Server;
using Keyhole.Tests.Shared;

namespace Keyhole.Server.Tests;

/// <summary>Cached pictures, folder pictures, bundles and server settings that are huge or no file: refused, never a hang or crash.</summary>
public sealed class OutsideFileCapTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-caps-" + Guid.NewGuid().ToString("N"));

    public OutsideFileCapTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    static void Make(string kind, string path) => UnusableFiles.Make(kind, path);

    [Theory]
    [InlineData("fifo")]
    [InlineData("sparse 3 GB")]
    public void A_cached_picture_that_is_no_picture_file_reads_as_missing(string kind)
    {
        var cache = new WWWCache(Path.Combine(_root, "cache"));
        // The cache itself names the path, so the bad file lies where ReadCache will look for that
        // key.
        Make(kind, cache.GetCacheFilePath("thumb"));
        Assert.Null(cache.ReadCache("thumb"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("sparse 3 GB")]
    public void A_folder_picture_that_is_no_picture_file_is_not_loaded(string kind)
    {
        // Load is given the bare name "banner", so the file needs the .png ending here to be found
        // at all.
        Make(kind, Path.Combine(_root, "pictures", "banner.png"));
        Assert.Null(new FolderPictureResources(Path.Combine(_root, "pictures")).Load("banner"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("sparse 3 GB")]
    public void A_bundle_that_is_no_bundle_file_is_refused_with_the_reason(string kind)
    {
        var path = Path.Combine(_root, "bundles", "ab_title_events");
        Make(kind, path);
        Assert.Null(new BundleRegistry().LoadFromFile(path, out var error));
        // A null bundle alone would not say why; the start of the error text shows that reading
        // failed.
        Assert.StartsWith("cannot be read", error);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("sparse 3 GB")]
    public void Server_settings_that_are_no_settings_file_leave_the_server_unset(string kind)
    {
        var path = Path.Combine(_root, "server-settings.json");
        Make(kind, path);
        // The lookup passed as second argument answers null to every name, so it cannot supply an
        // address in place of the unreadable file.
        Assert.Equal("", ServerSettings.Load(path, _ => null).RootDirectoryUrl);
    }
}
