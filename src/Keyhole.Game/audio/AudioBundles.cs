namespace Keyhole.Game.Audio;

/// <summary>The names of the bundles sounds come from.</summary>
public static class AudioBundles
{
    /// <summary>Shared by every title.</summary>
    public const string COMMON = "ab_quarzel4_audio";

    /// <summary>A series' own sounds; the common bundle for an empty series id.</summary>
    public static string Of(string? seriesId) => string.IsNullOrEmpty(seriesId) ? COMMON : "ab_" + seriesId + "_audio";

    public static bool IsSeriesBundle(string bundleName) => bundleName != COMMON;
}
