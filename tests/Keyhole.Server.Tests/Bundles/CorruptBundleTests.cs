/*
 * Damages one bundle of a title without changing its length, first in the cache and then on the
 * server, and follows it through refusal to a good copy. Both tests work on the whole batch, so
 * the other bundles are sound and the error has to come from the damaged one. Corrupted makes the
 * damage, and Served gives the good bytes to compare with at the end.
 */
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// Wrong bytes of the right length, in the cache or on the wire: refused, never opened or kept,
/// and fetched again whole.
/// </summary>
public sealed class CorruptBundleTests : IAsyncLifetime
{
    const string Name = ServedTitleBundles.TitleDataPath + "ab_quarzel4019_part002_scenes";

    readonly TestContent _content = new();
    LiveContentServer _server = null!;

    public async Task InitializeAsync()
    {
        ServedTitleBundles.BuildInto(_content);
        _server = await LiveContentServer.StartAsync(_content);
    }

    public async Task DisposeAsync()
    {
        // The server stops before the content it serves is removed.
        await _server.DisposeAsync();
        _content.Dispose();
    }

    byte[] Served(string requestName) => File.ReadAllBytes(_content.FilePath(requestName));

    /// <summary>The same length with other bytes: one byte flipped at a place, or every byte random.</summary>
    static byte[] Corrupted(byte[] bytes, string how)
    {
        // Works on a copy, because the caller still needs the good bytes to put them back later.
        var copy = (byte[])bytes.Clone();
        switch (how)
        {
            case "first":
                copy[0] ^= 0x01;
                break;
            case "middle":
                copy[copy.Length / 2] ^= 0x40;
                break;
            case "last":
                copy[^1] ^= 0x80;
                break;
            default:
                // The fixed seed gives the same bytes in every run, so a failure can be repeated.
                new Random(7).NextBytes(copy);
                break;
        }
        return copy;
    }

    [Theory]
    [InlineData("first")]
    [InlineData("middle")]
    [InlineData("last")]
    public void A_flipped_byte_in_a_cached_bundle_is_refused_on_opening_and_the_next_download_fetches_it_again(string where)
    {
        using var rig = new BundleServiceRig(_server);
        Assert.True(rig.Download(ServedTitleBundles.RequestNames)[^1].Completed);
        var cached = rig.Cache.PathOf(Name, rig.Service.CacheHash)!;
        File.WriteAllBytes(cached, Corrupted(File.ReadAllBytes(cached), where));

        var (refused, error) = rig.Open(ServedTitleBundles.RequestNames);
        Assert.Null(refused);
        Assert.Contains("ab_quarzel4019_part002_scenes", error);
        // Clears whatever the refused opening may have left open, so the final opening starts with
        // no bundles loaded.
        rig.Service.Registry.UnloadAllAssetBundles(true);
        var gets = rig.Log.BundleGets(Name).Count;

        var again = rig.Download(ServedTitleBundles.RequestNames);

        Assert.True(again[^1].Completed, again[^1].Error);
        // One request more for the damaged bundle: it is not trusted for being in the cache, and
        // it is not fetched twice.
        Assert.Equal(gets + 1, rig.Log.BundleGets(Name).Count);
        Assert.Equal(Served(Name), File.ReadAllBytes(rig.Cache.PathOf(Name, rig.Service.CacheHash)!));
        var (opened, openError) = rig.Open(ServedTitleBundles.RequestNames);
        Assert.True(opened != null, openError);
    }

    [Theory]
    [InlineData("middle")]
    [InlineData("last")]
    [InlineData("random")]
    public void A_full_length_corrupt_body_is_refused_nothing_is_kept_and_the_next_try_downloads_it_whole(string how)
    {
        var good = Served(Name);
        // The manifest keeps describing the good bundle, so the body has the right length but the
        // wrong content.
        _content.WriteFile(Name, Corrupted(good, how));
        using var rig = new BundleServiceRig(_server);

        var refused = rig.Download(ServedTitleBundles.RequestNames);

        Assert.DoesNotContain(refused, c => c.Completed);
        Assert.Contains("refused", refused[^1].Error);
        Assert.Null(rig.Cache.PathOf(Name, rig.Service.CacheHash));
        Assert.Null(rig.Service.Markers.Get(Name));
        Assert.False(File.Exists(rig.Cache.PartialPathOf(Name)), "a wrong body must not be resumed");

        _content.WriteFile(Name, good);
        // The good bytes have the same length as the corrupt ones, so a write time one minute
        // ahead sets the restored file apart.
        File.SetLastWriteTimeUtc(_content.FilePath(Name), DateTime.UtcNow.AddMinutes(1));
        var again = rig.Download(ServedTitleBundles.RequestNames);

        Assert.True(again[^1].Completed, again[^1].Error);
        Assert.Equal(good, File.ReadAllBytes(rig.Cache.PathOf(Name, rig.Service.CacheHash)!));
        // Status 200, not 206: the second try asked for the whole file and built on nothing from
        // the first.
        Assert.Equal(200, rig.Log.BundleGets(Name)[^1].Status);
    }
}
