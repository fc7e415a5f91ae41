/*
 * Runs the bundle service against a live content server and checks four places where a result
 * shows: the calls made to the handler, the cache, the stored version markers and the server's
 * request log. xUnit makes a new instance for each test and awaits InitializeAsync first, so a
 * test body can rely on _stage being set. The rig turns the service's frame-driven sequences into
 * plain calls that return the progress reports or a value with an error. Expected sizes, bytes and
 * CRCs are read from the served folder itself, so a test that alters served files has to do so
 * before it starts the download.
 */
using System.Globalization;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Storage;
using Keyhole.Game.Content;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>The bundle service downloading the served-only sample title from the real content server.</summary>
public sealed class BundleDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync rather than a constructor, because starting the server has to be
    /// awaited.
    /// </summary>
    ServedTitleStage _stage = null!;

    public async Task InitializeAsync()
    {
        _stage = await ServedTitleStage.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await _stage.DisposeAsync();
    }

    /// <summary>
    /// Reads the disk anew at each call, so after a WriteFile it returns the new bytes, not those
    /// the title was built with.
    /// </summary>
    byte[] Served(string requestName) => File.ReadAllBytes(_stage.Content.FilePath(requestName));

    /// <summary>
    /// Takes the expected CRC from the manifest beside the bundle. A manifest that is gone or does
    /// not parse throws here, so the test stops instead of comparing with a made-up value.
    /// </summary>
    uint ManifestCrc(string requestName) =>
        BundleManifest.TryParse(File.ReadAllText(_stage.Content.FilePath(requestName + ".manifest")))!.Crc;

    [Fact]
    public void A_title_downloads_with_rising_progress_and_completes_once_every_file_is_cached_and_marked()
    {
        var names = ServedTitleBundles.RequestNames;
        // Summed as long and cast once, to match the unsigned byte counts in the progress reports.
        var total = (ulong)names.Sum(n => Served(n).LongLength);

        var calls = _stage.Rig.Download(names);

        // The last report is compared as a whole. Its file index equals the number of names, so at
        // the end it counts finished files and is not the zero-based position of the last one.
        Assert.Equal(new BundleServiceRig.ProgressCall(total, total, names.Length, true, null), calls[^1]);
        Assert.Single(calls, c => c.Completed);
        Assert.All(calls, c => Assert.Null(c.Error));
        Assert.All(calls, c => Assert.Equal(total, c.Total));
        // Pairs each report with the one after it. Equal neighbours pass, so progress may stand
        // still for a while, but neither the bytes nor the file index may go back.
        Assert.True(calls.Zip(calls.Skip(1)).All(p => p.First.Downloaded <= p.Second.Downloaded && p.First.FileIndex <= p.Second.FileIndex));
        foreach (var name in names)
        {
            Assert.Equal(Served(name), File.ReadAllBytes(_stage.Rig.Cache.PathOf(name, _stage.Rig.Service.CacheHash)!));
            // Saved at once: a program started after a crash reads the marker from the file.
            Assert.Equal(ManifestCrc(name).ToString(CultureInfo.InvariantCulture), new Preferences(_stage.Rig.PreferencesFile).GetString(_stage.Rig.Service.keyPrefix + name));
        }
    }

    [Fact]
    public void A_second_download_of_a_current_title_fetches_no_bundle_again()
    {
        _stage.Rig.Download(ServedTitleBundles.RequestNames);
        // Counted after the first download, so the comparison below sees only the requests the
        // second one adds.
        var before = _stage.Rig.Log.BundleGets().Count;

        var calls = _stage.Rig.Download(ServedTitleBundles.RequestNames);

        Assert.True(calls[^1].Completed);
        Assert.Equal(before, _stage.Rig.Log.BundleGets().Count);
    }

    /// <summary>
    /// The stored marker as compared with the manifest: none at all, the manifest's own CRC, or
    /// another number (12345 in these tests).
    /// </summary>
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
        // Puts the bundle in the cache and records its marker, so the rows differ only in what is
        // done to the marker next. Equal therefore needs no step of its own.
        _stage.Rig.Download([name]);
        var markers = _stage.Rig.Service.Markers;
        if (marker == Marker.Missing) markers.Forget(name);
        if (marker == Marker.Different) markers.Record(name, 12345);
        var before = _stage.Rig.Log.BundleGets().Count;

        var calls = _stage.Rig.Download([name], updateFlag);

        Assert.True(calls[^1].Completed, calls[^1].Error);
        // Exactly one more request when the bundle is fetched again. Different with the flag set
        // gives before + 1; Different without it gives before, and the cached copy stays in use.
        Assert.Equal(fetchedAgain ? before + 1 : before, _stage.Rig.Log.BundleGets().Count);
        // A marker that was missing is recorded from the cached copy, which matches the manifest.
        Assert.Equal(marker == Marker.Different && !updateFlag ? "12345" : ManifestCrc(name).ToString(CultureInfo.InvariantCulture), markers.Get(name));
    }

    [Theory]
    [InlineData(Marker.Missing, false)]
    [InlineData(Marker.Equal, false)]
    [InlineData(Marker.Different, true)]
    public void The_update_measurement_counts_only_bundles_whose_marker_differs(Marker marker, bool counted)
    {
        var name = ServedTitleBundles.TextBundle;
        // Nothing has been downloaded here, so Missing is the starting state and the other two
        // markers are written by hand, without a cached copy behind them.
        if (marker == Marker.Equal) _stage.Rig.Service.Markers.Record(name, ManifestCrc(name));
        if (marker == Marker.Different) _stage.Rig.Service.Markers.Record(name, 12345);

        var (total, error) = _stage.Rig.MeasureUpdate([name]);

        Assert.Null(error);
        // A differing marker adds the bundle's full served size; a missing or equal one adds 0.
        // Missing counts as nothing because this measures updates to what is already held, not
        // first downloads.
        Assert.Equal(counted ? (ulong)Served(name).Length : 0, total);
        // Measuring must not fetch the bundles it measures.
        Assert.Empty(_stage.Rig.Log.BundleGets());
    }

    [Fact]
    public void The_update_measurement_of_a_marked_bundle_without_a_manifest_is_an_error()
    {
        var name = ServedTitleBundles.TextBundle;
        // The marker is needed to reach the failure: an unmarked bundle measures as 0, as the
        // Missing row above shows. With a marker there is something to compare, and the lack of a
        // manifest must not pass for "no update".
        _stage.Rig.Service.Markers.Record(name, 12345);
        File.Delete(_stage.Content.FilePath(name + ".manifest"));

        var (_, error) = _stage.Rig.MeasureUpdate([name]);

        Assert.Contains(".manifest", error);
    }

    [Fact]
    public void The_download_measurement_adds_the_served_sizes()
    {
        var names = ServedTitleBundles.RequestNames;

        // With nothing cached yet, the whole title is still to be fetched, so the sum covers all
        // the names.
        var (total, error) = _stage.Rig.MeasureDownload(names);

        Assert.Null(error);
        Assert.Equal((ulong)names.Sum(n => Served(n).LongLength), total);
    }

    [Fact]
    public void A_bundle_without_a_manifest_is_not_downloaded_and_nothing_is_marked()
    {
        var name = ServedTitleBundles.TextBundle;
        // Only the manifest goes; the bundle itself can still be served. The refusal therefore
        // comes from having nothing to check the bytes against, not from a missing file.
        File.Delete(_stage.Content.FilePath(name + ".manifest"));

        var calls = _stage.Rig.Download([name]);

        Assert.False(calls[^1].Completed);
        Assert.Contains(".manifest", calls[^1].Error);
        Assert.Empty(_stage.Rig.Cache.GetCachedRequestNames());
        Assert.Null(_stage.Rig.Service.Markers.Get(name));
    }

    [Fact]
    public void A_manifest_with_CR_line_ends_and_spaces_still_reads()
    {
        var name = ServedTitleBundles.TextBundle;
        var manifest = File.ReadAllText(_stage.Content.FilePath(name + ".manifest"));
        // Each line now ends in two spaces and a carriage return before the line feed, so "CRC: 5"
        // is read as "CRC: 5  \r" by a reader that splits on line feeds alone and does not trim.
        File.WriteAllText(_stage.Content.FilePath(name + ".manifest"), manifest.Replace("\n", "  \r\n"));

        var calls = _stage.Rig.Download([name]);

        Assert.True(calls[^1].Completed, calls[^1].Error);
    }

    /// <summary>Bytes whose size and CRC agree with the manifest but whose content was altered after the bundle was built.</summary>
    [Fact]
    public void A_bundle_whose_content_hash_is_wrong_is_refused_and_never_cached()
    {
        var name = ServedTitleBundles.TextBundle;
        var bytes = Served(name);
        // Flips bits in the last byte, which leaves the length as it was.
        bytes[^1] ^= 0x5A;
        _stage.Content.WriteFile(name, bytes);
        var manifest = File.ReadAllText(_stage.Content.FilePath(name + ".manifest"));
        var oldCrc = ManifestCrc(name);
        // Writes the altered bytes' CRC into the manifest, so that check passes and only the
        // content hash can object. The replacement needs the exact text "CRC: number" with a line
        // feed after it; if it were not found, the old CRC would stay and the error would not be
        // the one asserted below.
        _stage.Content.WriteFile(name + ".manifest", System.Text.Encoding.UTF8.GetBytes(
            manifest.Replace($"CRC: {oldCrc}\n", $"CRC: {System.IO.Hashing.Crc32.HashToUInt32(bytes)}\n")));

        var calls = _stage.Rig.Download([name]);

        Assert.False(calls[^1].Completed);
        Assert.Contains("content hash", calls[^1].Error);
        Assert.Null(_stage.Rig.Cache.PathOf(name, _stage.Rig.Service.CacheHash));
        // With no partial file left, a later try cannot resume from the refused bytes.
        Assert.False(File.Exists(_stage.Rig.Cache.PartialPathOf(name)));
        Assert.Null(_stage.Rig.Service.Markers.Get(name));
    }

    [Fact]
    public void A_bundle_that_holds_another_bundle_is_refused()
    {
        var name = ServedTitleBundles.TextBundle;
        var other = ServedTitleBundles.TitleDataPath + "ab_quarzel4019_part002_events";
        // The bundle and its manifest are both copied from the events bundle, so size, CRC and
        // content hash agree with each other. Only the name inside the bundle shows that it is not
        // the one asked for, and the error has to give that name.
        _stage.Content.WriteFile(name, Served(other));
        _stage.Content.WriteFile(name + ".manifest", File.ReadAllBytes(_stage.Content.FilePath(other + ".manifest")));

        var calls = _stage.Rig.Download([name]);

        Assert.Contains("ab_quarzel4019_part002_events", calls[^1].Error);
        Assert.Null(_stage.Rig.Cache.PathOf(name, _stage.Rig.Service.CacheHash));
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
        // The good name stands first on purpose. An empty request log then shows that the whole
        // list is checked before the first download begins, not name by name along the way.
        var calls = _stage.Rig.Download([ServedTitleBundles.TextBundle, name]);
        var (_, measureError) = _stage.Rig.MeasureDownload([name]);
        var (bundles, openError) = _stage.Rig.Open([name]);

        Assert.False(calls[^1].Completed);
        Assert.Contains("not a bundle name", calls[^1].Error);
        Assert.Contains("not a bundle name", measureError);
        Assert.Null(bundles);
        Assert.Contains("not a bundle name", openError);
        // Looks at the log of all requests and not just bundle GETs, so a request for a manifest
        // or a size would fail the test too.
        Assert.Empty(_stage.Rig.Log.Requests);
        Assert.Empty(_stage.Rig.Cache.GetCachedRequestNames());
    }

    [Fact]
    public void The_open_sequence_never_downloads_and_reports_what_is_missing()
    {
        var (bundles, error) = _stage.Rig.Open([ServedTitleBundles.TextBundle]);

        Assert.Null(bundles);
        Assert.Contains("not downloaded", error);
        Assert.Empty(_stage.Rig.Log.Requests);
    }

    [Fact]
    public void Opening_hands_back_open_bundles_as_they_are_so_the_result_holds_one_bundle_per_name()
    {
        var names = ServedTitleBundles.RequestNames;
        _stage.Rig.Download(names);
        // Opens the first three by themselves, so the next call meets a mix of open and closed
        // bundles.
        var (first, firstError) = _stage.Rig.Open(names.Take(3));
        Assert.Null(firstError);

        var (all, error) = _stage.Rig.Open(names);

        Assert.Null(error);
        // Results follow the order of the request, with the path part of each name dropped. A
        // bundle that was already open is neither skipped nor listed twice.
        Assert.Equal(names.Select(BundleRequestName.PlainName), all!.Select(b => b.Name));
        Assert.Equal(first!, all!.Take(3));
    }

    [Fact]
    public void A_cached_bundle_damaged_on_disk_is_refused_when_opened()
    {
        var name = ServedTitleBundles.TextBundle;
        _stage.Rig.Download([name]);
        var cached = _stage.Rig.Cache.PathOf(name, _stage.Rig.Service.CacheHash)!;
        var bytes = File.ReadAllBytes(cached);
        // One bit changes and the length stays the same, so the file size cannot give the damage
        // away.
        bytes[^1] ^= 1;
        File.WriteAllBytes(cached, bytes);

        var (bundles, error) = _stage.Rig.Open([name]);

        Assert.Null(bundles);
        Assert.Contains("content hash", error);
        // The refused bundle must not stay registered, or a later lookup could be answered from
        // it.
        Assert.Empty(_stage.Rig.Service.Registry.GetAllLoadedAssetBundles());
    }

    [Fact]
    public void An_asynchronous_lookup_answers_from_an_open_bundle_and_at_once_with_nothing_for_a_closed_one()
    {
        var name = ServedTitleBundles.TextBundle;
        // Auto-load leaves the text bundle open, which the first lookup needs. The items bundle is
        // never downloaded, so the second lookup meets a closed one.
        _stage.Rig.Download([name], autoLoad: true);
        Keyhole.Engine.Assets.TextAsset? rooms = null;
        var answered = false;
        // Starts as a real object, so the null asserted at the end can only have come from the
        // callback.
        Keyhole.Engine.Assets.TextAsset? missing = new("x", "");

        _stage.Rig.Service.GetAssetAsync<Keyhole.Engine.Assets.TextAsset>("ab_quarzel4019_part002_text", "rooms", asset => (rooms, answered) = (asset, true));
        _stage.Rig.Service.GetAssetAsync<Keyhole.Engine.Assets.TextAsset>("ab_quarzel4019_part002_items", "rooms", asset => missing = asset);
        // Waits for the first answer only. The lookup in the closed bundle has to have answered by
        // then, which is the "at once" of the test's name.
        _stage.Rig.StepUntil(() => answered);

        Assert.StartsWith("room01_01", rooms!.Text);
        Assert.Null(missing);
    }

    [Fact]
    public void Sequences_without_a_handler_run_to_their_end_without_a_fault()
    {
        var names = ServedTitleBundles.RequestNames;
        // Four sequences run side by side with nobody to report to, so the registry is the one
        // visible sign of the end. The wait below is over when the download has opened all the
        // names; the missing bundle requested last must add nothing to that count.
        _stage.Rig.Service.DownloadAssetBundle(names, true, true, null);
        _stage.Rig.Service.GetDownloadFileSize(names, null);
        _stage.Rig.Service.CheckUpdateAndGetFileSize(names, null);
        _stage.Rig.Service.LoadAssetBundle(["data/never/ab_missing"], null);

        // The test host rethrows anything a frame-driven sequence throws.
        _stage.Rig.StepUntil(() => _stage.Rig.Service.Registry.GetAllLoadedAssetBundles().Count == names.Length);
    }

    [Fact]
    public void Handlers_of_a_scene_that_has_ended_are_never_called()
    {
        var calls = 0;
        _stage.Rig.Service.DownloadAssetBundle(ServedTitleBundles.RequestNames, false, true, (_, _, _, _, _) => calls++);
        _stage.Rig.Service.GetDownloadFileSize(ServedTitleBundles.RequestNames, (_, _) => calls++);
        _stage.Rig.Host.Scenes.Register("Next", _ => { });
        // The scene changes before a single frame is stepped, so both sequences are still under
        // way when the scene that started them ends.
        _stage.Rig.Host.Scenes.LoadSceneImmediately("Next");

        // 120 frames of 1/60 second are two seconds of game time, room for a sequence that
        // outlived its scene to call its handler and be counted.
        for (var i = 0; i < 120; i++) _stage.Rig.Host.Step(1f / 60f);

        Assert.Equal(0, calls);
    }
}
