namespace Keyhole.Game.Content;

/// <summary>
/// What the loading scene is to open: the chosen series and title, where each one's bundles
/// are, and their data paths (empty for pre-installed content). The home screen fills it from
/// its catalogue records before it switches to the loading scene.
/// </summary>
public sealed record TitleLoadRequest(
    string SeriesId,
    string TitleId,
    BundleOrigin SeriesOrigin,
    BundleOrigin TitleOrigin,
    string SeriesDataPath = "",
    string TitleDataPath = "")
{
    public string SceneName => SeriesId + "_" + TitleId;

    public string[] seriesAssetBundles => BundleSets.Series(SeriesId);
    public string[] titleAssetBundles => BundleSets.Title(SeriesId, TitleId);
    public string[] seriesAssetBundlesWithSubDir => BundleSets.WithDataPath(SeriesDataPath, seriesAssetBundles);
    public string[] titleAssetBundlesWithSubDir => BundleSets.WithDataPath(TitleDataPath, titleAssetBundles);
}
