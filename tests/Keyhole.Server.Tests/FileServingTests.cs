/*
 * Fetches bundles and manifests from a live server through the game's own HTTP client and compares
 * them with the files in the test content. The tests cover the size from HEAD, a download to disk
 * with progress, a byte range, the manifest's text, paths that must give 404, and a file added
 * while the server runs. The tests send credentials with every request, and SynchronousProgress
 * collects progress reports in the order they are made.
 */
using Keyhole.Engine.Net;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>Bundles and manifests as the bundle service fetches them: HEAD sizes, whole bodies with progress, ranges.</summary>
public sealed class FileServingTests : LiveServerTest
{
    /// <summary>
    /// The query is sent with the request but must not change which file is found.
    /// </summary>
    string BundleUrl => Server.UrlOf(TestContent.BundleRequestName) + "?t=20240401100000";

    [Fact]
    public async Task HEAD_gives_the_exact_size_without_a_body()
    {
        var connection = Server.Connect();

        var outcome = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Head(BundleUrl)));

        Assert.True(outcome.IsSuccess);
        Assert.Equal(Content.BundleBytes.Length, outcome.ContentLength);
        // The raw header is checked as well as the parsed length. The invariant culture keeps the
        // expected digits independent of the machine's settings.
        Assert.Equal(Content.BundleBytes.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), outcome.Headers["Content-Length"]);
        Assert.Empty(outcome.Body);
    }

    [Fact]
    public async Task A_bundle_downloads_whole_to_a_file_with_progress_up_to_its_length()
    {
        var connection = Server.Connect();
        var reports = new List<HttpProgress>();
        var saveTo = Path.Combine(Content.Root, "bundle-copy");

        var outcome = await connection.Http.SendAsync(
            connection.WithCredentials(new HttpCall(HttpVerb.Get, BundleUrl) { SaveToFile = saveTo }),
            new SynchronousProgress(reports.Add));

        Assert.True(outcome.IsSuccess);
        Assert.Equal(Content.BundleBytes, File.ReadAllBytes(saveTo));
        // Every report must already carry the full length as its total, not only the last one.
        Assert.All(reports, report => Assert.Equal(Content.BundleBytes.Length, report.TotalBytes));
        // Indexing the last report also fails when there were none, so at least one is required.
        Assert.Equal(Content.BundleBytes.Length, reports[^1].BytesReceived);
        // Pairs each report with the next, so the byte count may stand still but not fall: 10, 20,
        // 20 passes and 20, 10 fails.
        Assert.True(reports.Zip(reports.Skip(1)).All(pair => pair.First.BytesReceived <= pair.Second.BytesReceived));
    }

    [Fact]
    public async Task A_byte_range_answers_206_with_exactly_those_bytes()
    {
        var connection = Server.Connect();

        var outcome = await connection.Http.SendAsync(
            connection.WithCredentials(HttpCall.Get(BundleUrl)).WithHeader("Range", "bytes=1000-1999"));

        Assert.Equal(206, outcome.StatusCode);
        // A Range header includes both ends while a C# range leaves out its end, so
        // bytes=1000-1999 is the slice 1000..2000, which is 1000 bytes.
        Assert.Equal(Content.BundleBytes[1000..2000], outcome.Body);
        Assert.Equal($"bytes 1000-1999/{Content.BundleBytes.Length}", outcome.Headers["Content-Range"]);
    }

    [Fact]
    public async Task A_manifest_is_text_with_its_CRC_line()
    {
        var connection = Server.Connect();

        var outcome = await connection.Http.SendAsync(connection.WithCredentials(
            HttpCall.Get(Server.UrlOf(TestContent.BundleRequestName + ".manifest") + "?t=20240401100000")));

        Assert.True(outcome.IsSuccess);
        // The line feeds on both sides require a line of its own with plain LF ends.
        Assert.Contains($"\nCRC: {TestContent.BundleCrc}\n", outcome.Text);
        Assert.StartsWith("text/plain", outcome.Headers["Content-Type"]);
    }

    /// <summary>
    /// The cases are a file that does not exist, a folder, and paths that climb out of the files
    /// folder, plainly or with percent-encoded dots.
    /// </summary>
    [Theory]
    [InlineData("data/quarzel4019/part001/android/missing_bundle")]
    [InlineData("data/quarzel4019/part001/android/")]
    [InlineData("../catalogue.json")]
    [InlineData("%2e%2e/catalogue.json")]
    [InlineData("../counters.db")]
    public async Task Missing_files_folders_and_anything_outside_the_files_folder_are_not_served(string path)
    {
        var connection = Server.Connect();

        var outcome = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Get(Server.BaseUrl + path)));

        Assert.Equal(HttpFailure.Http, outcome.Failure);
        // The answer is the same 404 for each case, so it does not tell a path outside the folder
        // from a missing file.
        Assert.Equal(404, outcome.StatusCode);
    }

    [Fact]
    public async Task Files_added_while_the_server_runs_are_served()
    {
        var connection = Server.Connect();
        // Written after the connection is made to the running server, so a file list fixed at the
        // start would miss it.
        Content.WriteFile("data/quarzel4019/android/ab_quarzel4019_audio", [1, 2, 3]);

        var outcome = await connection.Http.SendAsync(connection.WithCredentials(
            HttpCall.Get(Server.UrlOf("data/quarzel4019/android/ab_quarzel4019_audio"))));

        Assert.Equal([1, 2, 3], outcome.Body);
    }

    /// <summary>
    /// Calls back inside Report. The framework's Progress&lt;T&gt; posts its callbacks, which could
    /// arrive late or out of order and upset the checks on the last report and on the rising
    /// counts.
    /// </summary>
    sealed class SynchronousProgress(Action<HttpProgress> report) : IProgress<HttpProgress>
    {
        public void Report(HttpProgress value) => report(value);
    }
}
