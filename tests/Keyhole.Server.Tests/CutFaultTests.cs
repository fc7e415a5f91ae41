/*
 * Checks the server setting that cuts bundle downloads part way. The server is started with a byte
 * limit and a number of requests to cut, and real client calls then show which answers break off
 * and which arrive whole. The nested Progress records how many bytes came through before a cut,
 * since a failed call is judged by that number.
 */
using Keyhole.Engine.Net;
using Keyhole.Server.Tests.Support;

namespace Keyhole.Server.Tests;

/// <summary>The cut-download fault: ranges honoured, the first answers cut after the set bytes, later ones whole.</summary>
public sealed class CutFaultTests : IDisposable
{
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    static string BundleUrl(LiveContentServer server) => server.UrlOf(TestContent.BundleRequestName) + "?t=20240401100000";

    [Theory]
    [InlineData(null, 0)]
    [InlineData("bytes=1000-", 1000)]
    public async Task The_first_answers_send_the_set_bytes_of_what_was_asked_then_drop_and_later_ones_are_whole(string? range, int from)
    {
        await using var server = await LiveContentServer.StartAsync(_content,
            ("Faults:Bundles", "CutAfterBytes"), ("Faults:CutAfterBytes", "5000"), ("Faults:CutRequests", "2"));
        var connection = server.Connect();
        // Builds a new call for each try, with the Range header only when the case has one.
        HttpCall Call()
        {
            var call = connection.WithCredentials(HttpCall.Get(BundleUrl(server)));
            return range == null ? call : call.WithHeader("Range", range);
        }

        var received = new List<long>();
        for (var i = 0; i < 2; i++)
        {
            long last = 0;
            // The last report before the failure gives the bytes that arrived. It is 5000 in both
            // cases, so the limit counts from the start of the range asked for: with bytes=1000-
            // the cut falls after byte 5999 of the file.
            var cut = await connection.Http.SendAsync(Call(), new Progress(p => last = p.BytesReceived));
            Assert.Equal(HttpFailure.Network, cut.Failure);
            received.Add(last);
        }
        var whole = await connection.Http.SendAsync(Call());
        // A cut connection may still sit in the client's pool for one more request: the next try is whole.
        if (whole.Failure == HttpFailure.Network) whole = await connection.Http.SendAsync(Call());

        Assert.Equal([5000L, 5000L], received);
        Assert.True(whole.IsSuccess, whole.Error);
        Assert.Equal(range == null ? 200 : 206, whole.StatusCode);
        // The whole answer runs from the range's start to the end of the file, and from is 0 when
        // no range was asked.
        Assert.Equal(_content.BundleBytes[from..], whole.Body);
    }

    [Fact]
    public async Task Sizes_and_short_answers_are_never_cut()
    {
        await using var server = await LiveContentServer.StartAsync(_content,
            ("Faults:Bundles", "CutAfterBytes"), ("Faults:CutAfterBytes", "5000"), ("Faults:CutRequests", "1"));
        var connection = server.Connect();

        var head = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Head(BundleUrl(server))));
        var small = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Get(BundleUrl(server))).WithHeader("Range", "bytes=0-99"));
        // Only one cut is configured, and this third request still gets it, so neither the HEAD
        // nor the 100-byte range before it used it up.
        var cut = await connection.Http.SendAsync(connection.WithCredentials(HttpCall.Get(BundleUrl(server))));

        Assert.Equal(_content.BundleBytes.Length, head.ContentLength);
        Assert.Equal(_content.BundleBytes[..100], small.Body);
        Assert.Equal(HttpFailure.Network, cut.Failure);
    }

    /// <summary>
    /// Runs the callback inside Report. The framework's Progress&lt;T&gt; posts it to run later, so
    /// the byte count could be read before the final report had arrived.
    /// </summary>
    sealed class Progress(Action<HttpProgress> report) : IProgress<HttpProgress>
    {
        public void Report(HttpProgress value) => report(value);
    }
}
