using System.Text.Json.Nodes;
using Keyhole.ContentServer;
using Keyhole.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace Keyhole.Server.Tests;

/// <summary>Publish times written relative to the server's start become Japan time at that start, and stay put while the server runs.</summary>
public sealed class RelativePublishTimeTests : IDisposable
{
    /// <summary>
    /// Midnight UTC is 09:00 in Japan, nine hours ahead, which is where the 09:00:00 in the
    /// expected times comes from.
    /// </summary>
    static readonly DateTimeOffset Start = new(2027, 1, 4, 0, 0, 0, TimeSpan.Zero);
    readonly TestContent _content = new();

    public void Dispose() => _content.Dispose();

    sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    [Theory]
    [InlineData("@start+3d", "2027-01-07 09:00:00")]
    [InlineData("@start-2h", "2027-01-04 07:00:00")]
    [InlineData("@start+90m", "2027-01-04 10:30:00")]
    [InlineData("@start-15d", "2026-12-20 09:00:00")]
    [InlineData("2024-04-01 10:00:00", "2024-04-01 10:00:00")]
    [InlineData("@start+3w", "@start+3w")]
    [InlineData("@now+3d", "@now+3d")]
    public void A_relative_time_counts_from_the_start_in_Japan_time(string written, string served) =>
        Assert.Equal(served, RelativePublishTime.Resolve(written, Start));

    [Fact]
    public void The_store_resolves_relative_times_once_from_its_start_even_when_the_file_is_read_again()
    {
        var clock = new StoppedClock(Start);
        // The store is created while the clock still shows Start, so that is the start its times
        // must count from.
        var store = new CatalogueStore(_content.Folder, NullLogger<CatalogueStore>.Instance, clock);
        var edit = JsonNode.Parse(File.ReadAllText(_content.Folder.CatalogueFile))!;
        foreach (var title in edit["title"]!.AsArray()) title!["publish_time"] = "@start+2d";
        File.WriteAllText(_content.Folder.CatalogueFile, edit.ToJsonString());
        Assert.All(store.Current()!.Titles!, t => Assert.Equal("2027-01-06 09:00:00", t.PublishTime));

        // With the clock a day on, resolving anew from the present would give 7 January; the last
        // assertion still expects the 6th.
        clock.Now = Start.AddDays(1);
        File.AppendAllText(_content.Folder.CatalogueFile, "\n");
        // The added line break changes the length but not the JSON, and the later write time shows
        // a change even where file times are coarse, so the store has reason to read the file
        // again.
        File.SetLastWriteTimeUtc(_content.Folder.CatalogueFile, DateTime.UtcNow.AddSeconds(5));
        Assert.All(store.Current()!.Titles!, t => Assert.Equal("2027-01-06 09:00:00", t.PublishTime));
    }
}
