/*
 * Forwards bundle calls to the service object of whichever host is current at the moment of the
 * call, so no bundle state sits in static fields here. Initialize has to come before downloads and
 * loads: until then those return without calling their handler, while the two size queries answer
 * with an error. GetAsset reads through Source and does not check for initialization. The
 * overloads taking a single name wrap it in a one-element list and follow the same path as the
 * batches.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Game.Content;

/// <summary>
/// The bundle service shared by every scene of a host: downloads into the bundle cache, opens
/// from it, measures downloads and hands out assets. Game code reads all bundle content through
/// <see cref="GetAsset"/>. The state lives in the current host's <see cref="AssetBundleService"/>,
/// which <see cref="Service"/> returns; these static members only forward to it.
/// </summary>
public static partial class AssetBundleManager
{
    /// <summary>
    /// The getter creates the service on first use, so each host gets its own; setting it replaces
    /// the one that later calls reach.
    /// </summary>
    public static AssetBundleService Service
    {
        get => Services.GetOrAdd(static () => new AssetBundleService());
        set => Services.Set(value);
    }

    static HostServices Services => GameHost.RequireCurrent("The bundle service (AssetBundleManager)").Services;

    /// <summary>Where <see cref="GetAsset"/> reads from: the open bundles, or a folder of loose files in tests.</summary>
    public static IAssetSource Source
    {
        get => Service.Source;
        set => Service.Source = value;
    }

    /// <summary>
    /// Only the first successful call counts: a later one logs and returns, leaving the earlier URL
    /// in place.
    /// </summary>
    public static void Initialize(string assetBundleDirectoryURL) => Service.Initialize(assetBundleDirectoryURL);

    public static bool Initialized => Service.Initialized;

    /// <summary>
    /// Request names are appended to this text directly, so it must end with its separator: "x/"
    /// and "a" give "x/a". Null is stored as an empty string.
    /// </summary>
    public static string AssetBundleDirectoryURL
    {
        get => Service.baseURL;
        set => Service.baseURL = value ?? "";
    }

    /// <summary>
    /// Passes true for autoLoadAssetBundle, so the files are also opened before completion is
    /// reported.
    /// </summary>
    public static void DownloadAssetBundle(IEnumerable<string> assetBundleNames, bool updateFlag, AssetBundleDownloadProgress? handler) =>
        Service.DownloadAssetBundle(assetBundleNames, true, updateFlag, handler);

    /// <summary>
    /// With autoLoadAssetBundle false the files only reach the cache, and LoadAssetBundle must open
    /// them before use.
    /// </summary>
    public static void DownloadAssetBundle(IEnumerable<string> assetBundleNames, bool autoLoadAssetBundle, bool updateFlag,
        AssetBundleDownloadProgress? handler) =>
        Service.DownloadAssetBundle(assetBundleNames, autoLoadAssetBundle, updateFlag, handler);

    public static void DownloadAssetBundle(string assetBundleName, bool updateFlag, AssetBundleDownloadProgress? handler) =>
        Service.DownloadAssetBundle([assetBundleName], true, updateFlag, handler);

    public static void LoadAssetBundle(IEnumerable<string> assetBundleNames, AssetBundleLoaded? handler) =>
        Service.LoadAssetBundle(assetBundleNames, handler);

    public static void LoadAssetBundle(string assetBundleName, AssetBundleLoaded? handler) =>
        Service.LoadAssetBundle([assetBundleName], handler);

    public static void GetDownloadFileSize(IEnumerable<string> assetBundleNames, AssetBundleDownloadFileSize? handler) =>
        Service.GetDownloadFileSize(assetBundleNames, handler);

    public static void GetDownloadFileSize(string assetBundleName, AssetBundleDownloadFileSize? handler) =>
        Service.GetDownloadFileSize([assetBundleName], handler);

    public static void CheckUpdateAndGetFileSize(IEnumerable<string> assetBundleNames, AssetBundleCheckUpdateAndGetFileSize? handler) =>
        Service.CheckUpdateAndGetFileSize(assetBundleNames, handler);

    public static void CheckUpdateAndGetFileSize(string assetBundleName, AssetBundleCheckUpdateAndGetFileSize? handler) =>
        Service.CheckUpdateAndGetFileSize([assetBundleName], handler);

    /// <summary>The asset named <paramref name="assetName"/> in the open bundle <paramref name="bundleName"/>, or null.</summary>
    public static Asset? GetAsset(string bundleName, string assetName) => Service.GetAsset(bundleName, assetName);

    /// <summary>
    /// Null also when the asset exists but is not a T, since the result is cast with "as".
    /// </summary>
    public static T? GetAsset<T>(string bundleName, string assetName) where T : class => Service.GetAsset<T>(bundleName, assetName);

    /// <summary>
    /// Looks in the registry's open bundles, not in Source. If the bundle is not open, the handler
    /// gets null before this call returns.
    /// </summary>
    public static void GetAssetAsync<T>(string bundleName, string assetName, AsyncAssetLoaded<T>? handler) where T : class =>
        Service.GetAssetAsync(bundleName, assetName, handler);

    public static void GetAssetAsync(string bundleName, string assetName, AsyncAssetLoaded<Asset>? handler) =>
        Service.GetAssetAsync(bundleName, assetName, handler);

    public static AssetBundle? GetAssetBundle(string assetBundleName) => Service.GetAssetBundle(assetBundleName);

    /// <summary>
    /// Names that are not open are skipped, so three names with one closed give two bundles; don't
    /// match results to names by index.
    /// </summary>
    public static AssetBundle[] GetAssetBundles(IEnumerable<string> assetBundleNames) => Service.GetAssetBundles(assetBundleNames);

    public static AssetBundle[] GetAllLoadedAssetBundles() => Service.GetAllLoadedAssetBundles();

    /// <summary>
    /// Null before Initialize, unlike GetAllLoadedAssetBundles, which has no such check.
    /// </summary>
    public static string[]? GetAllLoadedAssetBundleNames() => Service.GetAllLoadedAssetBundleNames();

    public static bool Contains(string bundleName, string assetName) => Service.Contains(bundleName, assetName);

    public static void Unload(bool unloadAllLoadedObjects) => Service.Unload(unloadAllLoadedObjects);

    public static void Unload(bool unloadAllLoadedObjects, IEnumerable<string> bundleNames) => Service.Unload(unloadAllLoadedObjects, bundleNames);

    public static void Unload(IEnumerable<string> bundleNames) => Service.Unload(false, bundleNames);
}
