using static Keyhole.Game.AppProperty.AB;

namespace Keyhole.Game.Content;

/// <summary>
/// The bundles of the common set, of a series and of a title, by their suffixes in the order
/// they are opened. The builder writes every one of them for each series and title.
/// </summary>
public static class BundleSets
{
    public static readonly IReadOnlyList<string> commonAssetBundlesSuffix = [AB_SUFFIX_SPRITES, AB_SUFFIX_OBJECTS, AB_SUFFIX_FONTS, AB_SUFFIX_AUDIO];
    public static readonly IReadOnlyList<string> seriesCommonAssetBundlesSuffix = [AB_SUFFIX_OBJECTS, AB_SUFFIX_ANIMATIONS, AB_SUFFIX_AUDIO];
    public static readonly IReadOnlyList<string> titleAssetBundlesSuffix =
        [AB_SUFFIX_LIGHTMAPS, AB_SUFFIX_OBJECTS, AB_SUFFIX_SPRITES, AB_SUFFIX_EVENTS, AB_SUFFIX_ITEMS, AB_SUFFIX_TEXT, AB_SUFFIX_SCENES];

    /// <summary>"ab_quarzel4" + each common suffix.</summary>
    public static string[] Common() => [.. commonAssetBundlesSuffix.Select(s => AB_PREFIX + AB_COMMON_ID + s)];

    /// <summary>"ab_" + series id + each series suffix.</summary>
    public static string[] Series(string seriesId) => [.. seriesCommonAssetBundlesSuffix.Select(s => AB_PREFIX + seriesId + s)];

    /// <summary>"ab_" + series id + "_" + title id + each title suffix.</summary>
    public static string[] Title(string seriesId, string titleId) =>
        [.. titleAssetBundlesSuffix.Select(s => AB_PREFIX + seriesId + "_" + titleId + s)];

    /// <summary>The title's scene bundle, which holds the scene named series id + "_" + title id.</summary>
    public static string SceneBundle(string seriesId, string titleId) => AB_PREFIX + seriesId + "_" + titleId + AB_SUFFIX_SCENES;

    /// <summary>Request names: the data path before each plain name.</summary>
    public static string[] WithDataPath(string dataPath, IEnumerable<string> names) => [.. names.Select(n => dataPath + n)];
}
