using Keyhole.Engine.Platform;

namespace Keyhole.Game;

/// <summary>
/// Which title a game scene runs: the chosen-title record's ids, or else the ids inside the
/// scene's name (series id in characters 0–10, title id in 12–18).
/// </summary>
public static class TitleIdentity
{
    public const string DEFAULT_SERIES_ID = "quarzel4001";
    public const string DEFAULT_TITLE_ID = "part001";
    /// <summary>The development scene, whose name holds no ids.</summary>
    public const string GAME_SCENE_NAME = "GameScene";

    const int SeriesIdLength = 11;
    const int TitleIdStart = 12;
    const int TitleIdLength = 7;

    public static (string SeriesId, string TitleId) Resolve(string? recordSeriesId, string? recordTitleId, string sceneName)
    {
        var fromScene = sceneName != GAME_SCENE_NAME;
        var seriesId = !string.IsNullOrEmpty(recordSeriesId) ? recordSeriesId
            : fromScene ? FromSceneName(sceneName, 0, SeriesIdLength, DEFAULT_SERIES_ID)
            : DEFAULT_SERIES_ID;
        var titleId = !string.IsNullOrEmpty(recordTitleId) ? recordTitleId
            : fromScene ? FromSceneName(sceneName, TitleIdStart, TitleIdLength, DEFAULT_TITLE_ID)
            : DEFAULT_TITLE_ID;
        return (seriesId, titleId);
    }

    // A scene name too short to hold the ids falls back to the default instead of failing.
    static string FromSceneName(string sceneName, int start, int length, string fallback)
    {
        if (sceneName.Length >= start + length) return sceneName.Substring(start, length);
        GameLog.Warning($"Scene name \"{sceneName}\" holds no title id at {start}; using \"{fallback}\".");
        return fallback;
    }
}
