using Keyhole.Engine;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Content;

/// <summary>
/// A title shipped with the program, for title authors and play scripts (--title): the common
/// bundles that are there, then exactly the series' and the title's bundles, opened once from
/// the pre-installed folder, with the built-in UI made available. <see cref="Open"/> opens them
/// here and names the title's scene; <see cref="Begin"/> leaves them to the loading scene, as
/// the home screen does for players.
/// </summary>
public static class PreinstalledTitle
{
    /// <summary>The folder under streaming assets that holds the pre-installed bundles.</summary>
    public const string PLATFORM_FOLDER = "Android";
    public const string COMMON_PREFIX = "ab_quarzel4_";

    /// <summary>
    /// Prepares "series_title" (for example quarzel4001_part001) and returns the name of its
    /// scene, or null (logged) when its bundles are not there.
    /// </summary>
    public static string? Open(GameHost host, string seriesAndTitleId)
    {
        if (Prepare(host, seriesAndTitleId) is not { } request) return null;
        var folder = FolderOf(host);
        var registry = AssetBundleManager.Service.Registry;
        var complete = true;
        foreach (var name in request.seriesAssetBundles.Concat(request.titleAssetBundles))
            if (registry.Find(name) == null && registry.LoadFromFile(Path.Combine(folder, name)) == null) complete = false;
        // Say which of the title's bundles is missing and what goes with it, then refuse the title.
        TitleBundleCheck.WarnAboutMissing(folder, seriesAndTitleId, registry);
        if (!complete) return null;
        if (host.Scenes.CanLoad(request.SceneName)) return request.SceneName;
        GameLog.Error($"The bundles in {folder} hold no scene named \"{request.SceneName}\".");
        return null;
    }

    /// <summary>Prepares the title like <see cref="Open"/> and returns the loading scene that will open it, or null.</summary>
    public static string? Begin(GameHost host, string seriesAndTitleId)
    {
        if (Prepare(host, seriesAndTitleId) is not { } request) return null;
        LoadManager.Request = request;
        LoadManager.Register(host);
        return AppProperty.SN.SN_LOAD;
    }

    /// <summary>Whether the title's scene bundle is among the pre-installed bundles.</summary>
    public static bool IsInstalled(GameHost host, string seriesAndTitleId) =>
        File.Exists(Path.Combine(FolderOf(host), "ab_" + seriesAndTitleId + "_scenes"));

    /// <summary>The request for a title whose series and title are both pre-installed, with the common bundles open.</summary>
    public static TitleLoadRequest? RequestFor(string seriesAndTitleId)
    {
        var separator = seriesAndTitleId.IndexOf('_');
        if (separator <= 0 || separator == seriesAndTitleId.Length - 1 || seriesAndTitleId.IndexOf('_', separator + 1) >= 0)
        {
            GameLog.Error($"\"{seriesAndTitleId}\" is not a title: write it as SERIES_TITLE, for example quarzel4001_part001.");
            return null;
        }
        return new TitleLoadRequest(seriesAndTitleId[..separator], seriesAndTitleId[(separator + 1)..],
            BundleOrigin.Preinstalled, BundleOrigin.Preinstalled);
    }

    static TitleLoadRequest? Prepare(GameHost host, string seriesAndTitleId)
    {
        if (RequestFor(seriesAndTitleId) is not { } request) return null;
        var folder = FolderOf(host);
        if (!Directory.Exists(folder))
        {
            GameLog.Error($"No pre-installed bundles in {folder}.");
            return null;
        }

        using var current = host.Enter();
        OpenCommon(host);
        AssetBundleManager.Service.UseAsSceneSource(host);
        GameResources.Register(host.Resources);
        return request;
    }

    /// <summary>Opens the common bundles shipped with the program that are not open yet, as the home screen does when it starts.</summary>
    public static void OpenCommon(GameHost host)
    {
        var registry = AssetBundleManager.Service.Registry;
        foreach (var name in BundleSets.Common())
        {
            var file = Path.Combine(FolderOf(host), name);
            if (registry.Find(name) == null && File.Exists(file)) registry.LoadFromFile(file);
        }
    }

    /// <summary>The folder of the pre-installed bundles, with the pre-installed titles' pictures in its "Sprites/".</summary>
    public static string FolderOf(GameHost host) => Path.Combine(host.Folders.StreamingAssetsPath, PLATFORM_FOLDER);
}
