/*
 * Turns an optional JSON file into three network settings in the fixed order primary, second,
 * third, which AdService.Configure reads by position. Load starts from one default record per name
 * and passes each record that has a matching object member to Read, which lays the valid values
 * over it. A missing file gives the defaults silently; an unreadable or malformed one also logs a
 * warning.
 */
using System.Text.Json;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Ads;

/// <summary>
/// Reads how the stand-in networks behave from "ad-settings.json": an object with the members
/// "primary", "second" and "third", each with "fillRate" and "failureRate" (0..1),
/// "latencySeconds" (0..30) and "ids" (names to identifier texts). What is missing, out of range
/// or not a number keeps its default; an unreadable file leaves every default.
/// </summary>
public static class AdSettingsFile
{
    public const string FILE_NAME = "ad-settings.json";
    const long FileLimit = 64 * 1024;
    const float MaxLatency = 30f;

    public static IReadOnlyList<AdNetworkSettings> Load(string path)
    {
        string[] names = [AdService.PRIMARY, AdService.SECOND, AdService.THIRD];
        var defaults = names.Select(n => new AdNetworkSettings(n)).ToArray();
        if (!Path.Exists(path)) return defaults;
        try
        {
            if (BoundedFile.ReadOrNull(path, FileLimit, out var problem) is not { } bytes)
            {
                GameLog.Warning($"Ad settings unreadable ({problem}): {path}");
                return defaults;
            }
            using var document = JsonDocument.Parse(bytes);
            // TryGetProperty on a root that is not an object throws InvalidOperationException,
            // which the filter below lets through; a JsonException ends in the defaults.
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // The spread runs the query here, before the document is disposed; a lazy result would
            // read it too late.
            return [.. defaults.Select(d => document.RootElement.TryGetProperty(d.Name, out var network) && network.ValueKind == JsonValueKind.Object ? Read(d, network) : d)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            GameLog.Warning($"Ad settings ignored ({e.Message}): {path}");
            return defaults;
        }
    }

    static AdNetworkSettings Read(AdNetworkSettings defaults, JsonElement network)
    {
        // Out-of-range values are dropped, not clamped: a latencySeconds of 45 gives the default
        // 0.5, not 30. The kind is tested first because TryGetDouble throws on non-numbers.
        double Number(string name, double fallback, double max) =>
            network.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetDouble(out var number) && double.IsFinite(number) && number >= 0 && number <= max ? number : fallback;

        // Entries that are not strings are skipped, and a repeated name keeps its last text.
        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        if (network.TryGetProperty("ids", out var idObject) && idObject.ValueKind == JsonValueKind.Object)
            foreach (var id in idObject.EnumerateObject())
                if (id.Value.ValueKind == JsonValueKind.String) ids[id.Name] = id.Value.GetString() ?? "";

        return defaults with
        {
            FillRate = Number("fillRate", defaults.FillRate, 1),
            FailureRate = Number("failureRate", defaults.FailureRate, 1),
            LatencySeconds = (float)Number("latencySeconds", defaults.LatencySeconds, MaxLatency),
            Identifiers = ids,
        };
    }
}
