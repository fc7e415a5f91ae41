using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>
/// The served title's download with the connection cut at random bytes of what the server sends
/// (headers, manifests and bundle bodies alike), some cut twice: after every cut nothing broken
/// is in the cache or marked, the batch is never reported complete with a missing bundle, and the
/// next uncut try completes with every bundle as served.
/// </summary>
public sealed class DownloadCutTests : IAsyncLifetime
{
    const int Cuts = 50;
    const int Seed = 20270104;

    readonly TestContent _content = new();
    LiveContentServer _server = null!;
    CuttingProxy _proxy = null!;

    public async Task InitializeAsync()
    {
        ServedTitleBundles.BuildInto(_content);
        _server = await LiveContentServer.StartAsync(_content);
        _proxy = new CuttingProxy(_server.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        await _proxy.DisposeAsync();
        await _server.DisposeAsync();
        _content.Dispose();
    }

    byte[] Served(string requestName) => File.ReadAllBytes(_content.FilePath(requestName));

    /// <summary>A program's bundle service whose every request goes through the cutting relay.</summary>
    BundleServiceRig ThroughProxy()
    {
        var rig = new BundleServiceRig(_server);
        _proxy.Serve(rig.Service);
        return rig;
    }

    [Fact]
    public void Fifty_cuts_at_random_bytes_never_leave_a_broken_bundle_and_the_next_try_completes()
    {
        long whole;
        using (var first = ThroughProxy())
        {
            var before = _proxy.BytesSent;
            Assert.True(first.Download(ServedTitleBundles.RequestNames)[^1].Completed);
            whole = _proxy.BytesSent - before;
        }
        var random = new Random(Seed);
        var made = 0;
        for (var cut = 0; cut < Cuts; cut++)
        {
            using var rig = ThroughProxy();
            // Every fifth download is cut twice: the second cut lands in the resumed download.
            var times = cut % 5 == 4 ? 2 : 1;
            var at = new List<long>();
            for (var time = 0; time < times; time++)
            {
                at.Add(random.NextInt64(0, whole));
                _proxy.CutAfter(at[^1]);
                var calls = rig.Download(ServedTitleBundles.RequestNames);
                _proxy.PassWhole();
                if (_proxy.HasCut) made++;
                var where = $"cut {cut} at bytes {string.Join(", then ", at)} of {whole}";
                // A cut the client's own retry of a fresh request healed may still complete; then all of it is there.
                if (calls.Any(c => c.Completed)) Assert.True(AllCached(rig), where + ": reported complete with a bundle missing");
                else Assert.False(string.IsNullOrEmpty(calls[^1].Error), where + ": ended without an error");
                AssertNothingBroken(rig, where);
            }

            var again = rig.Download(ServedTitleBundles.RequestNames);
            Assert.True(again[^1].Completed, $"the try after cut {cut} at {string.Join(", ", at)}: {again[^1].Error}");
            Assert.All(ServedTitleBundles.RequestNames, name => Assert.Equal(Served(name), File.ReadAllBytes(rig.Cache.PathOf(name, rig.Service.CacheHash)!)));
            var (opened, error) = rig.Open(ServedTitleBundles.RequestNames);
            Assert.True(opened != null, error);
            rig.Service.Registry.UnloadAllAssetBundles(true);
        }
        // A first cut always lands inside the download (a second may fall past what a resume sends).
        Assert.True(made >= Cuts, $"only {made} cuts of {whole} bytes landed");
    }

    static bool AllCached(BundleServiceRig rig) => ServedTitleBundles.RequestNames.All(name => rig.Cache.PathOf(name, rig.Service.CacheHash) != null);

    /// <summary>Every bundle the cache holds, or has a marker for, is exactly the served file.</summary>
    void AssertNothingBroken(BundleServiceRig rig, string where)
    {
        foreach (var name in ServedTitleBundles.RequestNames)
        {
            var path = rig.Cache.PathOf(name, rig.Service.CacheHash);
            if (rig.Service.Markers.Get(name) != null) Assert.True(path != null, $"{where}: {name} is marked but not cached");
            if (path != null) Assert.True(Served(name).AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"{where}: {name} is cached broken");
        }
    }
}
