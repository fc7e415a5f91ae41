/*
 * Checks that AdSettingsFile.Load gives the three networks in a fixed order whatever the file
 * holds, with defaults in place of unusable values. Each case writes a temporary file under a
 * unique name, loads it and deletes it in Dispose.
 */
using Keyhole.Game.Ads;

namespace Keyhole.Game.Tests.Ads;

public sealed class AdSettingsFileTests : IDisposable
{
    readonly string _file = Path.Combine(Path.GetTempPath(), "keyhole-ads-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// An unusable value is replaced by its default and not moved to the nearest limit: a latency
    /// of 100 becomes 0.5. Broken JSON, an array as root and an empty file give defaults
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData("""{ "second": { "fillRate": 0.25, "failureRate": 0.5, "latencySeconds": 2 } }""", 0.25, 0.5, 2.0)]
    [InlineData("""{ "second": { "fillRate": 1.5, "failureRate": -1, "latencySeconds": 100 } }""", 1.0, 0.0, 0.5)]
    [InlineData("""{ "second": { "fillRate": "half", "latencySeconds": null } }""", 1.0, 0.0, 0.5)]
    [InlineData("""[1, 2]""", 1.0, 0.0, 0.5)]
    [InlineData("""{ "second": """, 1.0, 0.0, 0.5)]
    [InlineData("", 1.0, 0.0, 0.5)]
    public void Values_out_of_range_or_of_the_wrong_kind_keep_their_defaults(string text, double fill, double failure, double latency)
    {
        File.WriteAllText(_file, text);
        var settings = AdSettingsFile.Load(_file);
        Assert.Equal([AdService.PRIMARY, AdService.SECOND, AdService.THIRD], settings.Select(s => s.Name));
        var second = settings[1];
        Assert.Equal((fill, failure, latency), (second.FillRate, second.FailureRate, (double)second.LatencySeconds));
        Assert.Equal((1.0, 0.0, 0.5f), (settings[0].FillRate, settings[0].FailureRate, settings[0].LatencySeconds));
    }

    [Fact]
    public void Identifiers_come_from_the_file_only()
    {
        File.WriteAllText(_file, """{ "primary": { "ids": { "app": "demo-app", "banner": 7 } } }""");
        var primary = AdSettingsFile.Load(_file)[0];
        // The number under "banner" is dropped because identifiers must be strings. A missing file
        // loads without an exception and has no identifiers.
        Assert.Equal(new Dictionary<string, string> { ["app"] = "demo-app" }, primary.Identifiers);
        Assert.Empty(AdSettingsFile.Load(_file + ".missing")[0].Identifiers);
    }

    public void Dispose() => File.Delete(_file);
}
