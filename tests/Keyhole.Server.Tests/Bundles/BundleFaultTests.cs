/*
 * Puts the bundle service in front of a server that fails in a chosen way, or of no server at all,
 * and checks that the handler gets an error text and not a false success or a size of zero. The
 * title is built once per test in the constructor, while server and rig are made inside the tests,
 * since the fault is part of the server's settings. Where both are declared with using, the rig is
 * disposed before the server it talks to. The tests of cut downloads go on to a second attempt on
 * the same rig, whose cache still holds what the first one left.
 */
using System.Globalization;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests.Bundles;

/// <summary>The bundle service when the network or the server lets it down: every failure reaches the handler as an error.</summary>
public sealed class BundleFaultTests : IDisposable
{
    /// <summary>
    /// Belongs to one test, as xUnit makes a new instance for each, so a test may overwrite served
    /// files freely.
    /// </summary>
    readonly TestContent _content = new();

    public BundleFaultTests() => ServedTitleBundles.BuildInto(_content);

    public void Dispose() => _content.Dispose();

    byte[] Served(string requestName) => File.ReadAllBytes(_content.FilePath(requestName));

    [Theory]
    [InlineData("ServerError")]
    [InlineData("MissingContentLength")]
    [InlineData("DropConnection")]
    public async Task A_measurement_the_server_cannot_answer_is_an_error_never_nothing_to_fetch(string fault)
    {
        await using var server = await LiveContentServer.StartAsync(_content, ("Faults:Bundles", fault));
        using var rig = new BundleServiceRig(server);

        // The total is ignored on purpose: with an error it means nothing, and a caller that saw
        // only a 0 would conclude that there is nothing to download.
        var (_, error) = rig.MeasureDownload(ServedTitleBundles.RequestNames);

        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public async Task Measurements_and_downloads_without_a_running_server_are_errors()
    {
        var server = await LiveContentServer.StartAsync(_content);
        using var rig = new BundleServiceRig(server);
        // Started and then stopped, so the rig holds the address of a server that no longer
        // answers. That is a different case from a rig that was given no server.
        await server.StopAsync();

        var (_, sizeError) = rig.MeasureDownload(ServedTitleBundles.RequestNames);
        var calls = rig.Download(ServedTitleBundles.RequestNames);
        await server.DisposeAsync();

        Assert.False(string.IsNullOrEmpty(sizeError));
        Assert.False(calls[^1].Completed);
        Assert.False(string.IsNullOrEmpty(calls[^1].Error));
    }

    [Fact]
    public void Without_a_server_or_before_it_is_started_the_service_answers_measurements_with_an_error()
    {
        using var noServer = new BundleServiceRig(null);
        // Two separate refusals: the first rig is initialized but has no server, the second was
        // never initialized. The messages must differ, so that a wrong call order is not mistaken
        // for a missing server.
        using var notStarted = new BundleServiceRig(null, initialize: false);

        var (_, noServerError) = noServer.MeasureDownload(ServedTitleBundles.RequestNames);
        var (_, notStartedError) = notStarted.MeasureUpdate(ServedTitleBundles.RequestNames);
        var noServerDownload = noServer.Download(ServedTitleBundles.RequestNames);

        Assert.Contains("server", noServerError);
        Assert.Contains("not been Initialized", notStartedError);
        Assert.Contains("server", noServerDownload[^1].Error);
    }

    [Fact]
    public async Task A_truncated_body_is_refused_the_batch_is_not_completed_and_nothing_is_marked()
    {
        await using var server = await LiveContentServer.StartAsync(_content, ("Faults:Bundles", "TruncatedBody"));
        using var rig = new BundleServiceRig(server);

        var calls = rig.Download(ServedTitleBundles.RequestNames);

        // Checks all the reports and not just the last, since an early "completed" would already
        // have let the game go on.
        Assert.DoesNotContain(calls, c => c.Completed);
        Assert.False(string.IsNullOrEmpty(calls[^1].Error));
        Assert.Empty(rig.Cache.GetCachedRequestNames());
        Assert.All(ServedTitleBundles.RequestNames, n => Assert.Null(rig.Service.Markers.Get(n)));
    }

    [Fact]
    public async Task A_download_cut_part_way_is_not_completed_and_the_next_one_resumes_with_a_range_and_completes()
    {
        const int cutAfter = 1000;
        var name = ServedTitleBundles.TitleDataPath + "ab_quarzel4019_part002_scenes";
        // Makes sure that the cut at 1000 bytes falls in the first half of the file and leaves a
        // real remainder to resume.
        Assert.True(Served(name).Length > 2 * cutAfter);
        // CutRequests of 1 limits the fault to one request, so the second download on the same
        // server can finish.
        await using var server = await LiveContentServer.StartAsync(_content,
            ("Faults:Bundles", "CutAfterBytes"), ("Faults:CutAfterBytes", cutAfter.ToString(CultureInfo.InvariantCulture)), ("Faults:CutRequests", "1"));
        using var rig = new BundleServiceRig(server);

        var cut = rig.Download([name]);
        Assert.False(cut[^1].Completed);
        Assert.False(string.IsNullOrEmpty(cut[^1].Error));
        Assert.Null(rig.Service.Markers.Get(name));
        // The bytes received before the cut are kept, exactly 1000 of them; the resume below
        // depends on this length.
        Assert.Equal(cutAfter, new FileInfo(rig.Cache.PartialPathOf(name)).Length);

        var resumed = rig.Download([name]);

        Assert.True(resumed[^1].Completed, resumed[^1].Error);
        var second = rig.Log.BundleGets(name)[^1];
        // Offsets 0 to 999 are on disk, so the next byte wanted is at 1000, and the range is left
        // open to run to the end. Status 206 confirms that the server sent only that part.
        Assert.Equal($"bytes={cutAfter}-", second.Range);
        Assert.Equal(206, second.Status);
        Assert.Equal(Served(name), File.ReadAllBytes(rig.Cache.PathOf(name, rig.Service.CacheHash)!));
        // Even the first report includes the 1000 bytes from before, so a progress bar does not
        // fall back to zero on a resume.
        Assert.True(resumed.First().Downloaded >= cutAfter, "progress counts the resumed bytes");
        Assert.False(File.Exists(rig.Cache.PartialPathOf(name)));
    }

    [Fact]
    public async Task A_resume_after_the_served_file_changed_starts_again_and_stores_the_new_bundle()
    {
        const int cutAfter = 1000;
        var name = ServedTitleBundles.TitleDataPath + "ab_quarzel4019_part002_scenes";
        await using var server = await LiveContentServer.StartAsync(_content,
            ("Faults:Bundles", "CutAfterBytes"), ("Faults:CutAfterBytes", cutAfter.ToString(CultureInfo.InvariantCulture)), ("Faults:CutRequests", "1"));
        using var rig = new BundleServiceRig(server);
        // Cut like the one above; its only use here is to leave a partial file of the old build.
        rig.Download([name]);

        // The publisher replaces the bundle with another build: same name, other bytes, new manifest.
        var other = ServedTitleBundles.TitleDataPath + "ab_quarzel4019_part002_text";
        var replacement = RenamedCopy(Served(name));
        _content.WriteFile(name, replacement);
        // The replacement has the same length as the old file, so a check by size would see no
        // change. Moving the write time five minutes ahead makes the difference plain even where
        // file times are coarse.
        File.SetLastWriteTimeUtc(_content.FilePath(name), DateTime.UtcNow.AddMinutes(5));
        var manifest = File.ReadAllText(_content.FilePath(name + ".manifest"));
        var oldCrc = Keyhole.Engine.Assets.Bundles.BundleManifest.TryParse(manifest)!.Crc;
        _content.WriteFile(name + ".manifest", System.Text.Encoding.UTF8.GetBytes(
            manifest.Replace($"CRC: {oldCrc}\n", $"CRC: {System.IO.Hashing.Crc32.HashToUInt32(replacement)}\n")));
        Assert.NotEqual(other, name);

        var resumed = rig.Download([name]);

        Assert.True(resumed[^1].Completed, resumed[^1].Error);
        // Status 200 means the whole file was sent again. Adding the rest of the new build to 1000
        // bytes of the old one would have made a mix of the two.
        Assert.Equal(200, rig.Log.BundleGets(name)[^1].Status);
        Assert.Equal(replacement, File.ReadAllBytes(rig.Cache.PathOf(name, rig.Service.CacheHash)!));
    }

    /// <summary>The same bundle with one reserved header byte changed: other bytes and CRC, still a sound bundle.</summary>
    static byte[] RenamedCopy(byte[] bundle)
    {
        var copy = (byte[])bundle.Clone();
        // HeaderSize - 1 is the last byte of the header, so all that follows it is untouched, and
        // XOR with 1 is sure to change the value.
        copy[Keyhole.Engine.Assets.Bundles.BundleFormat.HeaderSize - 1] ^= 0x01;
        return copy;
    }

    [Fact]
    public async Task A_cut_in_a_batch_reports_the_error_with_the_files_finished_and_is_never_marked_completed()
    {
        await using var server = await LiveContentServer.StartAsync(_content,
            ("Faults:Bundles", "CutAfterBytes"), ("Faults:CutAfterBytes", "50"), ("Faults:CutRequests", "1"));
        using var rig = new BundleServiceRig(server);
        // One download at a time, so the single cut hits the first file and no other can finish
        // beside it. With several at once, the file index of 0 asserted below would depend on
        // timing.
        rig.Service.ParallelDownloads = 1;
        // A bundle of 50 bytes or fewer would arrive whole in spite of the cut.
        Assert.All(ServedTitleBundles.RequestNames, n => Assert.True(Served(n).Length > 50));

        var calls = rig.Download(ServedTitleBundles.RequestNames);

        Assert.DoesNotContain(calls, c => c.Completed);
        Assert.NotNull(calls[^1].Error);
        Assert.Equal(0, calls[^1].FileIndex);
        // The one cut has been used up, so the same batch now completes on the same rig.
        var again = rig.Download(ServedTitleBundles.RequestNames);
        Assert.True(again[^1].Completed, again[^1].Error);
    }
}
