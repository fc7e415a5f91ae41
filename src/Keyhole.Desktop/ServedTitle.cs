using Keyhole.Engine;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Content;

namespace Keyhole.Desktop;

/// <summary>
/// A title that is not shipped with the program, started with --title while the content server
/// is configured: its series' and title's bundles are brought up to date in the bundle cache
/// (progress on the log), then the loading scene opens them from there. It stands where the
/// home screen's download will be, and hands over through the same seam,
/// <see cref="LoadManager.Begin"/>. Data paths follow the sample catalogue: "data/SERIES/" and
/// "data/SERIES/TITLE/", each with the platform folder "android/".
/// </summary>
public sealed class ServedTitle : Component
{
    public const string SceneName = "TitleDownload";
    public const string PlatformPath = "android/";

    /// <summary>Makes the download scene loadable and returns its name, or null (logged) without a server.</summary>
    public static string? Begin(GameHost host, string seriesAndTitleId)
    {
        if (!AssetBundleManager.Service.initialized)
        {
            GameLog.Error($"\"{seriesAndTitleId}\" is not pre-installed, and no content server is configured to download it from.");
            return null;
        }
        if (PreinstalledTitle.RequestFor(seriesAndTitleId) is not { } local) return null;
        PreinstalledTitle.OpenCommon(host);
        Game.Content.GameResources.Register(host.Resources);
        var pending = local with
        {
            SeriesOrigin = BundleOrigin.Downloaded,
            TitleOrigin = BundleOrigin.Downloaded,
            SeriesDataPath = $"data/{local.SeriesId}/{PlatformPath}",
            TitleDataPath = $"data/{local.SeriesId}/{local.TitleId}/{PlatformPath}",
        };
        host.Scenes.Register(SceneName, scene =>
        {
            var holder = new SceneObject(nameof(ServedTitle));
            holder.AddComponent<ServedTitle>()._request = pending;
            scene.Add(holder);
        });
        return SceneName;
    }

    TitleLoadRequest _request = null!;
    int _lastPercent = -1;

    protected override void Start()
    {
        var request = _request;
        GameLog.Info($"Downloading {request.SceneName} from the content server.");
        AssetBundleManager.DownloadAssetBundle(request.seriesAssetBundlesWithSubDir.Concat(request.titleAssetBundlesWithSubDir),
            autoLoadAssetBundle: false, updateFlag: true, OnProgress);
    }

    void OnProgress(ulong downloadedBytes, ulong totalBytes, int fileIndex, bool completed, string? error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            GameLog.Error($"Download of {_request.SceneName} failed: {error}");
            Host!.QuitRequested = true;
            return;
        }
        var percent = totalBytes == 0 ? 100 : (int)(downloadedBytes * 100 / totalBytes);
        if (percent != _lastPercent) GameLog.Info($"Downloading {_request.SceneName}: {percent}% ({fileIndex} files done)");
        _lastPercent = percent;
        if (completed) LoadManager.Begin(Host!, _request);
    }
}
