using System.Collections;
using Keyhole.Engine;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using static Keyhole.Game.AppProperty.SN;

namespace Keyhole.Game.Content;

/// <summary>
/// The controller of the loading scene: opens the chosen series' bundles, then the title's,
/// from the streaming assets for pre-installed content or from the bundle cache for downloaded
/// content (never from the network), on workers so that frames go on, and replaces itself by
/// the title's game scene. Bundles
/// already open are kept, so a second visit in one run reopens only what the home screen
/// closed. Any failure goes back to the home scene with a <see cref="LoadingFailure"/>.
/// </summary>
public sealed class LoadManager : Component
{
    /// <summary>What outlives the loading scene: kept by the host, since scenes are replaced.</summary>
    sealed class HandOver
    {
        public TitleLoadRequest? Request;
        public bool ErrorProcessForLoading;
        public LoadingFailure? LastFailure;
    }

    static HandOver State => GameHost.RequireCurrent("The loading scene (LoadManager)").Services.Get<HandOver>();

    /// <summary>The loading scene's request, set by whoever switches to it (the home screen, or --title).</summary>
    public static TitleLoadRequest? Request
    {
        get => State.Request;
        set => State.Request = value;
    }

    /// <summary>Set when loading failed; the home screen reads and resets it when it starts.</summary>
    public static bool errorProcessForLoading
    {
        get => State.ErrorProcessForLoading;
        set => State.ErrorProcessForLoading = value;
    }

    /// <summary>What went wrong the last time loading failed, for the home screen to act on and tell.</summary>
    public static LoadingFailure? LastFailure
    {
        get => State.LastFailure;
        set => State.LastFailure = value;
    }

    public string streamingAssetsSubDir = PreinstalledTitle.PLATFORM_FOLDER + "/";

    TitleLoadRequest? _request;
    bool _ended;

    /// <summary>Makes "LoadScene" loadable on this host: one object carrying this controller.</summary>
    public static void Register(GameHost host) =>
        host.Scenes.Register(SN_LOAD, scene =>
        {
            var holder = new SceneObject(nameof(LoadManager));
            holder.AddComponent<LoadManager>();
            scene.Add(holder);
        });

    /// <summary>The seam for the home screen: remembers the request and asks for the loading scene.</summary>
    public static bool Begin(GameHost host, TitleLoadRequest request)
    {
        using var current = host.Enter();
        Request = request;
        errorProcessForLoading = false;
        LastFailure = null;
        if (!host.Scenes.CanLoad(SN_LOAD)) Register(host);
        return host.Scenes.LoadScene(SN_LOAD);
    }

    protected override void Start()
    {
        _request = Request;
        if (!LoadGameData()) ErrorProcess(TitleFailure(false, "the title could not be opened"));
    }

    string StreamingFolder => Path.Combine(Host!.Folders.StreamingAssetsPath, streamingAssetsSubDir);

    public bool LoadGameData()
    {
        if (_request is not { } request)
        {
            GameLog.Error("The loading scene has no title to open.");
            return false;
        }
        if (!BundleRequestName.IsSafeDataPath(request.SeriesDataPath) || !BundleRequestName.IsSafeDataPath(request.TitleDataPath))
        {
            ErrorProcess(TitleFailure(true, "its data path is not one this program accepts"));
            return true;
        }
        AssetBundleManager.Service.UseAsSceneSource(Host!);
        switch (request.SeriesOrigin)
        {
            case BundleOrigin.Downloaded:
                LoadSeriesDataFromCache();
                return true;
            case BundleOrigin.Preinstalled:
                StartCoroutine(OpenLocal(request.seriesAssetBundles, problem =>
                {
                    if (problem != null) ErrorProcess(new LoadingFailure(request.SeriesId, request.TitleId, false, problem));
                    else if (!LoadTitle()) ErrorProcess(TitleFailure(false, "the title is not on this device"));
                }));
                return true;
            default:
                return false;
        }
    }

    bool LoadTitle() => _request!.TitleOrigin switch
    {
        BundleOrigin.Preinstalled => LoadTitleDataFromLocal(),
        BundleOrigin.Downloaded => LoadTitleDataFromCache(),
        _ => false,
    };

    public bool LoadTitleDataFromLocal()
    {
        StartCoroutine(OpenLocal(_request!.titleAssetBundles, problem =>
        {
            if (problem != null) ErrorProcess(TitleFailure(true, problem));
            else SwitchToGameScene();
        }));
        return true;
    }

    public bool LoadTitleDataFromCache()
    {
        if (!AssetBundleManager.Service.initialized)
        {
            ErrorProcess(TitleFailure(false, "the bundle service is not started"));
            return true;
        }
        AssetBundleManager.LoadAssetBundle(_request!.titleAssetBundlesWithSubDir, LoadingTitleData);
        return true;
    }

    public void LoadSeriesDataFromCache()
    {
        if (!AssetBundleManager.Service.initialized)
        {
            ErrorProcess(new LoadingFailure(_request!.SeriesId, _request.TitleId, false, "the bundle service is not started"));
            return;
        }
        AssetBundleManager.LoadAssetBundle(_request!.seriesAssetBundlesWithSubDir, LoadingSeriesCommonData);
    }

    public void LoadingSeriesCommonData(AssetBundle[]? array, string? error)
    {
        if (!HasAll(array, error, _request!.seriesAssetBundles.Length, out var problem))
        {
            ErrorProcess(new LoadingFailure(_request.SeriesId, _request.TitleId, false, problem));
            return;
        }
        if (!LoadTitle()) ErrorProcess(TitleFailure(false, "the title is not on this device"));
    }

    public void LoadingTitleData(AssetBundle[]? array, string? error)
    {
        if (!HasAll(array, error, _request!.titleAssetBundles.Length, out var problem))
        {
            ErrorProcess(TitleFailure(true, problem));
            return;
        }
        SwitchToGameScene();
    }

    /// <summary>Every bundle asked for came back: an error, no array or fewer bundles all count as failure.</summary>
    static bool HasAll(AssetBundle[]? array, string? error, int expected, out string problem)
    {
        if (!string.IsNullOrEmpty(error))
        {
            problem = error;
            return false;
        }
        if (array == null)
        {
            problem = "no bundles came back";
            return false;
        }
        var present = 0;
        foreach (var bundle in array)
        {
            if (bundle is not { Name.Length: > 0 }) continue;
            GameLog.Info("Load:" + bundle.Name);
            present++;
        }
        problem = $"{present} of {expected} bundles opened";
        return present == expected;
    }

    bool SwitchToGameScene()
    {
        var scene = _request!.SceneName;
        if (!Host!.Scenes.CanLoad(scene))
        {
            ErrorProcess(TitleFailure(true, $"no open bundle holds the scene \"{scene}\""));
            return true;
        }
        _ended = true;
        return Host.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// Opens each plain name from the streaming assets unless a bundle of that name is open, side
    /// by side on workers (every byte is hashed), then hands the first problem, or null, to
    /// <paramref name="then"/>. Nothing follows once the scene has ended.
    /// </summary>
    IEnumerator OpenLocal(IEnumerable<string> names, Action<string?> then)
    {
        var missing = names.Where(name => AssetBundleManager.Service.Registry.Find(name) == null).ToArray();
        var opened = new AssetBundle?[missing.Length];
        var folder = StreamingFolder;
        var token = CancellationToken;
        yield return Task.WhenAll(missing.Select((name, i) => Task.Run(() => LoadDataFromStreamingAssets(folder, name, bundle => opened[i] = bundle), token)));
        if (token.IsCancellationRequested) yield break;
        string? failure = null;
        for (var i = 0; i < missing.Length; i++)
        {
            if (opened[i] != null) continue;
            GameLog.Error("Failed to load AssetBundle!");
            failure ??= $"[{missing[i]}] could not be opened from the pre-installed bundles";
        }
        then(failure);
    }

    /// <summary>Opens path + abName synchronously and hands the bundle (or null) to the handler; nothing without a handler or a path.</summary>
    public static void LoadDataFromStreamingAssets(string path, string abName, Action<AssetBundle?>? handler)
    {
        if (handler == null || string.IsNullOrEmpty(path)) return;
        GameLog.Info("path + abName:" + path + abName);
        var bundle = AssetBundleManager.Service.Registry.LoadFromFile(Path.Combine(path, abName));
        if (bundle != null && bundle.Name != abName)
        {
            bundle.Unload(true);
            bundle = null;
        }
        handler(bundle);
    }

    LoadingFailure TitleFailure(bool titleBroken, string detail) =>
        new(_request?.SeriesId ?? "", _request?.TitleId ?? "", titleBroken, detail);

    public void ErrorProcess() => ErrorProcess(TitleFailure(false, "loading failed"));

    void ErrorProcess(LoadingFailure failure)
    {
        if (_ended) return;
        _ended = true;
        errorProcessForLoading = true;
        LastFailure = failure;
        GameLog.Error($"Loading {failure.SeriesId}_{failure.TitleId} failed: {failure.Detail}.");
        if (Host!.Scenes.CanLoad(SN_HOME)) Host.Scenes.LoadScene(SN_HOME);
        else Host.QuitRequested = true;
    }
}
