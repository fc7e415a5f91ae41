/*
 * Declares the known preference keys in one static table and resolves a concrete key to its
 * definition. Find walks that table and leaves the comparison to PreferenceDefinition.Matches,
 * which tests for equality or, for a family of keys, for a prefix. The two key builders append ids
 * to a family's prefix, so a key built from non-empty ids resolves back to that family's entry.
 */
using static Keyhole.Game.AppProperty.Define;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Persistence;

/// <summary>Every preference key the program uses, with its kind and default.</summary>
public static class PreferenceRegistry
{
    /// <summary>Prefix of the bundle version markers; the bundle request name follows.</summary>
    public const string BUNDLE_VERSION_PREFIX = "vex_assetbundleversioncache_";

    /// <summary>
    /// Order matters where a key fits two entries, since Find returns the first. DefaultValue is an
    /// object, so a literal's type counts: 5f is boxed as a float, while a plain 5 would be boxed
    /// as an int.
    /// </summary>
    public static readonly IReadOnlyList<PreferenceDefinition> All =
    [
        Bool(PPID_TUTORIAL, "the tutorial has been cleared"),
        Bool(PPID_BGM, "music muted"),
        Bool(PPID_SE, "sound effects muted"),
        new(PPID_BGM_VOLUME, PreferenceKind.Float, 5f, false, "music volume, 0 to 10"),
        new(PPID_SE_VOLUME, PreferenceKind.Float, 5f, false, "effect volume, 0 to 10"),
        Bool(PPID_LEFT_HAND, "the photo shutter was last opened with the left-hand button"),
        Bool(PPID_VIBRATION, "vibration off"),
        Bool(PPID_PUSH_NOTIFICATION, "local notifications off"),
        Bool(PPID_LOG_FILTER1, "system log entries hidden"),
        Bool(PPID_LOG_FILTER2, "message log entries hidden"),
        Bool(PPID_LOG_FILTER3, "get-item log entries hidden"),
        Bool(PPID_LOG_FILTER4, "remove-item log entries hidden"),
        Bool(PPID_HAND_POINTER_OFF, "no hand pointer over what would answer a tap"),
        new(PPID_WINDOW_PLACEMENT, PreferenceKind.String, "", true, "the window's place on a display: x, y, width, height, full screen"),
        new(PPID_SORT_TITLE, PreferenceKind.Integer, 0, false, "sort order of the catalogue"),
        new(PPID_DATETIME_SAVED_LIST, PreferenceKind.String, "", false, "local time of the last accepted catalogue download"),
        new(PPID_NEW_GAME_START, PreferenceKind.Boolean, false, true, "a new game of the title was started and its clear not reported"),
        new(PP_COUNT_FOR_RESET_FOREGROUND_INTERSTITIAL, PreferenceKind.Integer, 0, false, "interstitial counter"),
        new(PP_DISPLAY_REVIEW_FOR_CLEAR_SERIESTITLE, PreferenceKind.String, "", false, "title whose clear already asked for a review"),
        new(PP_DISPLAY_NEW_RELREASES, PreferenceKind.String, "", false, "release last announced"),
        new(BUNDLE_VERSION_PREFIX, PreferenceKind.String, "", true, "manifest CRC of a bundle at its last download"),
    ];

    /// <summary>The definition a key falls under, or null for a key the registry doesn't know.</summary>
    public static PreferenceDefinition? Find(string key)
    {
        foreach (var definition in All)
            if (definition.Matches(key)) return definition;
        // A bare prefix fails its own family entry, because Matches wants at least one character
        // after it.
        return null;
    }

    /// <summary>"ppid_ngst" + series id + title id, with no separators.</summary>
    public static string NewGameStartKey(string seriesId, string titleId) => PPID_NEW_GAME_START + seriesId + titleId;

    public static string BundleVersionKey(string bundleRequestName) => BUNDLE_VERSION_PREFIX + bundleRequestName;

    /// <summary>
    /// The two false arguments are the default value and IsPrefix, so a Boolean family such as
    /// PPID_NEW_GAME_START has to be spelled out in full.
    /// </summary>
    static PreferenceDefinition Bool(string key, string meaning) => new(key, PreferenceKind.Boolean, false, false, meaning);
}
