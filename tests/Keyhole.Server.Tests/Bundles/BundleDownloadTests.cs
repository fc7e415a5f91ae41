using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Storage;
using Keyhole.Game.Content;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>The bundle service downloading the served-only sample title from the real content server.</summary>
public sealed class BundleDownloadTests : IAsyncLifetime
{
    ServedTitleStage _stage = null!;
    TestContent _content => _stage.Content;
    BundleServiceRig _rig => _stage.Rig;

    public async Task InitializeAsync()
    {
        _stage = await ServedTitleStage.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await _stage.DisposeAsync();
    }

    byte[] Served(string requestName) => File.ReadAllBytes(_content.FilePath(requestName));

    uint ManifestCrc(string requestName) =>
        BundleManifest.TryParse(File.ReadAllText(_content.FilePath(requestName + ".manifest")))!.Crc;

    [Fact]
    public void A_title_downloads_with_rising_progress_and_completes_once_every_file_is_cached_and_marked()
    {
        var names = ServedTitleBundles.RequestNames;
        var total = (ulong)names.Sum(n => Served(n).LongLength);

        var calls = _rig.Download(names);

        Assert.Equal(new BundleServiceRig.ProgressCall(total, total, names.Length, true, null), calls[^1]);
        Assert.Single(calls, c => c.Completed);
        Assert.All(calls, c => Assert.Null(c.Error));
        Assert.All(calls, c => Assert.Equal(total, c.Total));
        Assert.True(calls.Zip(calls.Skip(1)).All(p => p.First.Downloaded <= p.Second.Downloaded && p.First.FileIndex <= p.Second.FileIndex));
        foreach (var name in names)
        {
            Assert.Equal(Served(name), File.ReadAllBytes(_rig.Cache.PathOf(name, _rig.Service.CacheHash)!));
            // Saved at once: a program started after a crash reads the marker from the file.
            Assert.Equal(ManifestCrc(name).ToString(), new Preferences(_rig.PreferencesFile).GetString(_rig.Service.keyPrefix + name));
        }
    }

    [Fact]
    public void A_second_download_of_a_current_title_fetches_no_bundle_again()
    {
        _rig.Download(ServedTitleBundles.RequestNames);
        var before = _rig.Log.BundleGets().Count;

        var calls = _rig.Download(ServedTitleBundles.RequestNames);

        Assert.True(calls[^1].Completed);
        Assert.Equal(before, _rig.Log.BundleGets().Count);
    }

    public enum Marker { Missing, Equal, Different }

    /// <summary>The version-marker decision: only a different marker with the update flag clears and fetches again.</summary>
    [Theory]
    [InlineData(Marker.Missing, true, false)]
    [InlineData(Marker.Missing, false, false)]
    [InlineData(Marker.Equal, true, false)]
    [InlineData(Marker.Equal, false, false)]
    [InlineData(Marker.Different, true, true)]
    [InlineData(Marker.Different, false, false)]
    public void A_cached_bundle_is_fetched_again_only_when_its_marker_differs_and_the_update_flag_is_set(Marker marker, bool updateFlag, bool fetchedAgain)
    {
        var name = ServedTitleBundles.TextBundle;
        _rig.Download([name]);
        var markers = _rig.Service.Markers;
        if (marker == Marker.Missing) markers.Forget(name);
        if (marker == Marker.Different) markers.Record(name, 12345);
        var before = _rig.Log.BundleGets().Count;

        var calls = _rig.Download([name], updateFlag);

        Assert.True(calls[^1].Completed, calls[^1].Error);
        Assert.Equal(fetchedAgain ? before + 1 : before, _rig.Log.BundleGets().Count);
        // A marker that was missing is recorded from the cached copy, which matches the manifest.
        Assert.Equal(marker == Marker.Different && !updateFlag ? "12345" : ManifestCrc(name).ToString(), markers.Get(name));
    }

    [Theory]
    [InlineData(Marker.Missing, false)]
    [InlineData(Marker.Equal, false)]
    [InlineData(Marker.Different, true)]
    public void The_update_measurement_counts_only_bundles_whose_marker_differs(Marker marker, bool counted)
    {
        var name = ServedTitleBundles.TextBundle;
        if (marker == Marker.Equal) _rig.Service.Markers.Record(name, ManifestCrc(name));
        if (marker == Marker.Different) _rig.Service.Markers.Record(name, 12345);

        var (total, error) = _rig.MeasureUpdate([name]);

        Assert.Null(error);
        Assert.Equal(counted ? (ulong)Served(name).Length : 0, total);
        Assert.Empty(_rig.Log.BundleGets());
    }

    [Fact]
    public void The_update_measurement_of_a_marked_bundle_without_a_manifest_is_an_error()
    {
        var name = ServedTitleBundles.TextBundle;
        _rig.Service.Markers.Record(name, 12345);
        File.Delete(_content.FilePath(name + ".manifest"));

        var (_, error) = _rig.MeasureUpdate([name]);

        Assert.Contains(".manifest", error);
    }

    [Fact]
    public void The_download_measurement_adds_the_served_sizes()
    {
        var names = ServedTitleBundles.RequestNames;

        var (total, error) = _rig.MeasureDownload(names);

        Assert.Null(error);
        Assert.Equal((ulong)names.Sum(n => Served(n).LongLength), total);
    }

    [Fact]
    public void A_bundle_without_a_manifest_is_not_downloaded_and_nothing_is_marked()
    {
        var name = ServedTitleBundles.TextBundle;
        File.Delete(_content.FilePath(name + ".manifest"));

        var calls = _rig.Download([name]);

        Assert.False(calls[^1].Completed);
        Assert.Contains(".manifest", calls[^1].Error);
        Assert.Empty(_rig.Cache.GetCachedRequestNames());
        Assert.Null(_rig.Service.Markers.Get(name));
    }

    [Fact]
    public void A_manifest_with_CR_line_ends_and_spaces_still_reads()
    {
        var name = ServedTitleBundles.TextBundle;
        var manifest = File.ReadAllText(_content.FilePath(name + ".manifest"));
        File.WriteAllText(_content.FilePath(name + ".manifest"), manifest.Replace("\n", "  \r\n"));

        var calls = _rig.Download([name]);

        Assert.True(calls[^1].Completed, calls[^1].Error);
    }

    /// <summary>Bytes whose size and CRC agree with the manifest but whose content was altered after the bundle was built.</summary>
    [Fact]
    public void A_bundle_whose_content_hash_is_wrong_is_refused_and_never_cached()
    {
        var name = ServedTitleBundles.TextBundle;
        var bytes = Served(name);
        bytes[^1] ^= 0x5A;
        _content.WriteFile(name, bytes);
        var manifest = File.ReadAllText(_content.FilePath(name + ".manifest"));
        var oldCrc = ManifestCrc(name);
        _content.WriteFile(name + ".manifest", System.Text.Encoding.UTF8.GetBytes(
            manifest.Replace($"CRC: {oldCrc}\n", $"CRC: {System.IO.Hashing.Crc32.HashToUInt32(bytes)}\n")));

        var calls = _rig.Download([name]);

        Assert.False(calls[^1].Completed);
        Assert.Contains("content hash", calls[^1].Error);
        Assert.Null(_rig.Cache.PathOf(name, _rig.Service.CacheHash));
        Assert.False(File.Exists(_rig.Cache.PartialPathOf(name)));
        Assert.Null(_rig.Service.Markers.Get(name));
    }

    [Fact]
    public void A_bundle_that_holds_another_bundle_is_refused()
    {
        var name = ServedTitleBundles.TextBundle;
        var other = ServedTitleBundles.TitleDataPath + "ab_quarzel4019_part001_events";
        _content.WriteFile(name, Served(other));
        _content.WriteFile(name + ".manifest", File.ReadAllBytes(_content.FilePath(other + ".manifest")));

        var calls = _rig.Download([name]);

        Assert.Contains("ab_quarzel4019_part001_events", calls[^1].Error);
        Assert.Null(_rig.Cache.PathOf(name, _rig.Service.CacheHash));
    }

    [Theory]
    [InlineData("../ab_x")]
    [InlineData("data/../../ab_x")]
    [InlineData("/etc/ab_x")]
    [InlineData("http://elsewhere.example/ab_x")]
    [InlineData("data\\ab_x")]
    [InlineData("data//ab_x")]
    [InlineData("data/ab_x?t=1")]
    [InlineData("data/")]
    [InlineData("")]
    public void Path_unsafe_names_are_refused_before_anything_is_sent(string name)
    {
        var calls = _rig.Download([ServedTitleBundles.TextBundle, name]);
        var (_, measureError) = _rig.MeasureDownload([name]);
        var (bundles, openError) = _rig.Open([name]);

        Assert.False(calls[^1].Completed);
        Assert.Contains("not a bundle name", calls[^1].Error);
        Assert.Contains("not a bundle name", measureError);
        Assert.Null(bundles);
        Assert.Contains("not a bundle name", openError);
        Assert.Empty(_rig.Log.Requests);
        Assert.Empty(_rig.Cache.GetCachedRequestNames());
    }

    [Fact]
    public void The_open_sequence_never_downloads_and_reports_what_is_missing()
    {
        var (bundles, error) = _rig.Open([ServedTitleBundles.TextBundle]);

        Assert.Null(bundles);
        Assert.Contains("not downloaded", error);
        Assert.Empty(_rig.Log.Requests);
    }

    [Fact]
    public void Opening_hands_back_open_bundles_as_they_are_so_the_result_holds_one_bundle_per_name()
    {
        var names = ServedTitleBundles.RequestNames;
        _rig.Download(names);
        var (first, firstError) = _rig.Open(names.Take(3));
        Assert.Null(firstError);

        var (all, error) = _rig.Open(names);

        Assert.Null(error);
        Assert.Equal(names.Select(BundleRequestName.PlainName), all!.Select(b => b.Name));
        Assert.Equal(first!, all!.Take(3));
    }

    [Fact]
    public void A_cached_bundle_damaged_on_disk_is_refused_when_opened()
    {
        var name = ServedTitleBundles.TextBundle;
        _rig.Download([name]);
        var cached = _rig.Cache.PathOf(name, _rig.Service.CacheHash)!;
        var bytes = File.ReadAllBytes(cached);
        bytes[^1] ^= 1;
        File.WriteAllBytes(cached, bytes);

        var (bundles, error) = _rig.Open([name]);

        Assert.Null(bundles);
        Assert.Contains("content hash", error);
        Assert.Empty(_rig.Service.Registry.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void Handlers_of_a_scene_that_has_ended_are_never_called()
    {
        var calls = 0;
        _rig.Service.DownloadAssetBundle(ServedTitleBundles.RequestNames, false, true, (_, _, _, _, _) => calls++);
        _rig.Service.GetDownloadFileSize(ServedTitleBundles.RequestNames, (_, _) => calls++);
        _rig.Host.Scenes.Register("Next", _ => { });
        _rig.Host.Scenes.LoadSceneImmediately("Next");

        for (var i = 0; i < 120; i++) _rig.Host.Step(1f / 60f);

        Assert.Equal(0, calls);
    }
}
