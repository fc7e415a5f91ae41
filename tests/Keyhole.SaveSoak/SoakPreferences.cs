using System.Globalization;
using Keyhole.Engine.Storage;

namespace Keyhole.SaveSoak;

/// <summary>
/// Preferences written beside the save every frame, a function of the same generation: version
/// markers, a time-to-live stamp and a setting, so a reader can tell whole ones from mixed ones.
/// </summary>
public static class SoakPreferences
{
    public const string FileName = "preferences.json";
    const string Generation = "soak_generation";
    const string TimeToLive = "ppid_ttl";
    const int Markers = 20;

    public static void Fill(Preferences preferences, int generation)
    {
        preferences.SetInt(Generation, generation);
        preferences.SetString(TimeToLive, (20270104L + generation).ToString(CultureInfo.InvariantCulture));
        preferences.SetFloat("bgm_volume", generation % 100 / 100f);
        for (var i = 0; i < Markers; i++) preferences.SetString($"version_{i:00}", $"1.{generation}.{i}");
    }

    public static int GenerationOf(Preferences preferences) => preferences.GetInt(Generation);

    /// <summary>Null when every value agrees with the stored generation; otherwise what disagrees.</summary>
    public static string? Check(Preferences preferences)
    {
        var generation = GenerationOf(preferences);
        if (generation == 0) return null;
        var expected = Preferences.InMemory();
        Fill(expected, generation);
        if (preferences.GetString(TimeToLive) != expected.GetString(TimeToLive)) return $"{TimeToLive} is not of generation {generation}";
        if (preferences.GetFloat("bgm_volume") != expected.GetFloat("bgm_volume")) return $"the volume is not of generation {generation}";
        for (var i = 0; i < Markers; i++)
            if (preferences.GetString($"version_{i:00}") != expected.GetString($"version_{i:00}")) return $"marker {i} is not of generation {generation}";
        return null;
    }
}
