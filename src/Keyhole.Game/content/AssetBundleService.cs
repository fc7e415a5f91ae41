using System.Collections;
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Storage;

namespace Keyhole.Game.Content;

/// <summary>
/// The state and work behind <see cref="AssetBundleManager"/>: the base URL, the bundle cache,
/// the version markers and the hidden component the sequences run on. The open bundles are the
/// registry's; this service keeps no list of its own. Handlers belong to the scene that asked:
/// once that scene ends they are never called and its downloads stop (their partial files stay,
/// to be resumed).
/// </summary>
public sealed partial class AssetBundleService
{
    public const string DEFAULT_KEY_PREFIX = "vex_assetbundleversioncache_";

    /// <summary>Files downloaded side by side in one batch.</summary>
    public int ParallelDownloads { get; set; } = 5;

    public bool initialized { get; private set; }
    public string baseURL { get; set; } = "";
    public string keyPrefix { get; } = DEFAULT_KEY_PREFIX;
    public AssetBundleRunner? instance { get; private set; }

    public BundleRegistry Registry { get; }
    public IAssetSource Source { get; set; }
    public BundleCache? Cache { get; set; }
    public IBundleServer? Server { get; set; }
    public Hash128 CacheHash { get; } = Hash128.Parse(AppProperty.AB.AB_HUSH);

    /// <summary>Where the version markers live; the program points it at its preferences.</summary>
    public BundleVersionMarkers Markers { get; set; }

    GameHost? _host;

    public AssetBundleService(BundleRegistry? registry = null)
    {
        Registry = registry ?? BundleRegistry.Default;
        Source = Registry;
        Markers = new BundleVersionMarkers(Preferences.InMemory(), keyPrefix);
    }

    public void Initialize(string assetBundleDirectoryURL) => Initialize(GameHost.Current, assetBundleDirectoryURL);

    public void Initialize(GameHost? host, string assetBundleDirectoryURL)
    {
        if (initialized)
        {
            GameLog.Info("Has initialized.");
            return;
        }
        if (host == null)
        {
            GameLog.Error("AssetBundleManager cannot start without a running program.");
            return;
        }
        _host = host;
        var holder = new SceneObject(AssetBundleRunner.OBJECT_NAME);
        instance = holder.AddComponent<AssetBundleRunner>();
        host.ActiveScene.Add(holder);
        host.Scenes.KeepAcrossLoads(holder);
        Cache ??= BundleCache.For(host.Folders);
        UseAsSceneSource(host);
        baseURL = assetBundleDirectoryURL ?? "";
        initialized = true;
    }

    /// <summary>Scenes in open bundles load by name; registering again keeps a single entry.</summary>
    public void UseAsSceneSource(GameHost host)
    {
        host.Scenes.RemoveSource(Registry);
        host.Scenes.AddSource(Registry);
    }

    public bool Initialized
    {
        get
        {
            if (!initialized && baseURL.Length == 0) GameLog.Warning("AssetBundleManager has not been Initialized.");
            return initialized;
        }
    }

    // ---- lookups ----------------------------------------------------------------------------------

    public Asset? GetAsset(string bundleName, string assetName)
    {
        var asset = Source.GetAsset(bundleName, assetName);
        if (asset == null && Source == Registry && Registry.Find(bundleName) == null)
            GameLog.Info("Could not load " + assetName + ". because " + bundleName + " has not loaded.");
        return asset;
    }

    public T? GetAsset<T>(string bundleName, string assetName) where T : class => GetAsset(bundleName, assetName) as T;

    public void GetAssetAsync<T>(string bundleName, string assetName, AsyncAssetLoaded<T>? handler) where T : class
    {
        if (!initialized) return;
        var bundle = Registry.Find(bundleName);
        if (bundle == null)
        {
            handler?.Invoke(null);
            return;
        }
        var token = AskingSceneToken();
        Run(Await(bundle.LoadAssetAsync<T>(assetName), asset =>
        {
            if (!token.IsCancellationRequested) handler?.Invoke(asset);
        }));
    }

    public AssetBundle? GetAssetBundle(string assetBundleName)
    {
        var bundle = Registry.Find(assetBundleName);
        if (bundle == null) GameLog.Info("[" + assetBundleName + "] has not loaded.");
        return bundle;
    }

    public AssetBundle[] GetAssetBundles(IEnumerable<string> assetBundleNames) =>
        [.. assetBundleNames.Select(GetAssetBundle).OfType<AssetBundle>()];

    public AssetBundle[] GetAllLoadedAssetBundles() => [.. Registry.GetAllLoadedAssetBundles()];

    public string[]? GetAllLoadedAssetBundleNames() => initialized ? [.. Registry.GetAllLoadedAssetBundleNames()] : null;

    public bool Contains(string bundleName, string assetName)
    {
        if (!initialized) return false;
        var bundle = Registry.Find(bundleName);
        if (bundle != null) return bundle.Contains(assetName);
        GameLog.Warning("Could not load " + assetName + ". because " + bundleName + " has not loaded.");
        return false;
    }

    public void Unload(bool unloadAllLoadedObjects)
    {
        if (initialized) Registry.UnloadAllAssetBundles(unloadAllLoadedObjects);
    }

    public void Unload(bool unloadAllLoadedObjects, IEnumerable<string> bundleNames)
    {
        if (!initialized) return;
        foreach (var name in bundleNames) Registry.Find(name)?.Unload(unloadAllLoadedObjects);
    }

    /// <summary>A copy of the list without the names of open bundles, compared plain name to plain name.</summary>
    public List<string> RemoveAlreadyLoaded(IEnumerable<string> abNames) =>
        [.. abNames.Where(name => Registry.Find(BundleRequestName.PlainName(name)) == null)];

    // ---- running ----------------------------------------------------------------------------------

    /// <summary>The device's local time, for the timestamp suffix that keeps caches in between from answering.</summary>
    DateTime LocalNow() => (_host?.Device ?? FallbackDevice).LocalNow();

    static readonly DeviceInfo FallbackDevice = new();

    /// <summary>The token of the scene that is asking now: its handlers are dropped once it ends.</summary>
    CancellationToken AskingSceneToken() => _host?.ActiveScene.CancellationToken ?? CancellationToken.None;

    void Run(IEnumerator sequence)
    {
        if (instance is { IsDestroyed: false } runner) runner.StartCoroutine(sequence);
        else GameLog.Error("AssetBundleManager has lost its component; the request is dropped.");
    }

    /// <summary>Null when the cache can be used; the error otherwise (our cache is ready at once or not at all).</summary>
    string? CacheProblem() => Cache is { IsReady: true } ? null : "The bundle cache folder cannot be used.";

    static IEnumerator Await<T>(Task<T> task, Action<T?> then)
    {
        yield return task;
        then(task.IsCompletedSuccessfully ? task.Result : default);
    }
}
