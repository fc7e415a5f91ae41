using Keyhole.Engine.Content;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// The open bundles of a program, found by their plain names. It is the asset source that
/// <c>AssetBundleManager.GetAsset</c> reads from, and a scene source: once added to the scene
/// manager, every scene in an open bundle loads by name. At most one bundle of a name is open.
/// </summary>
public sealed class BundleRegistry : IAssetSource, ISceneSource
{
    readonly object _gate = new();
    readonly List<AssetBundle> _open = [];

    public BundleRegistry(ComponentTypeRegistry? types = null) => Types = types ?? ComponentTypeRegistry.Shared;

    /// <summary>The current host's registry, behind the static members of <see cref="AssetBundle"/>.</summary>
    public static BundleRegistry Default =>
        GameHost.RequireCurrent("The open asset bundles").Services.GetOrAdd(static () => new BundleRegistry());

    /// <summary>Resolves the component and record types named in templates and scenes.</summary>
    public ComponentTypeRegistry Types { get; }

    /// <summary>The largest bundle file opened; one array holds it whole.</summary>
    public const long BundleFileLimit = 1L << 30;

    public AssetBundle? LoadFromFile(string path) => Logged(LoadFromFile(path, out var error), path, error);

    /// <summary>Opens a bundle file; on failure returns null with the reason, without logging it.</summary>
    public AssetBundle? LoadFromFile(string path, out string error)
    {
        if (Storage.BoundedFile.ReadOrNull(path, BundleFileLimit, out var problem) is not { } bytes)
        {
            error = $"cannot be read: {problem}";
            return null;
        }
        return Open(bytes, path, path, out error);
    }

    /// <summary>
    /// Reads and checks the file on a worker thread; the result is open once the task completes.
    /// A load cancelled before it starts (its scene gone) opens nothing.
    /// </summary>
    public Task<AssetBundle?> LoadFromFileAsync(string path, CancellationToken cancellationToken = default) =>
        Task.Run(() => LoadFromFile(path), cancellationToken);

    public AssetBundle? LoadFromMemory(byte[] bytes, string label = "memory") => Logged(LoadFromMemory(bytes, label, out var error), label, error);

    public AssetBundle? LoadFromMemory(byte[] bytes, string label, out string error) => Open(bytes, null, label, out error);

    public IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles()
    {
        lock (_gate) return _open.ToArray();
    }

    public IReadOnlyList<string> GetAllLoadedAssetBundleNames()
    {
        lock (_gate) return _open.Select(b => b.Name).ToArray();
    }

    /// <summary>The open bundle of that plain name, or null.</summary>
    public AssetBundle? Find(string name)
    {
        lock (_gate) return _open.FirstOrDefault(b => b.Name == name);
    }

    public void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        foreach (var bundle in GetAllLoadedAssetBundles()) bundle.Unload(unloadAllObjects);
    }

    /// <summary>The asset in the open bundle of that name, or null when the bundle is not open or lacks it.</summary>
    public Asset? GetAsset(string bundleName, string assetName) => Find(bundleName)?.LoadAsset(assetName);

    public T? GetAsset<T>(string bundleName, string assetName) where T : class => Find(bundleName)?.LoadAsset<T>(assetName);

    public bool HasScene(string name) => GetAllLoadedAssetBundles().Any(b => b.HasScene(name));

    public void Build(Scene scene)
    {
        var bundle = GetAllLoadedAssetBundles().FirstOrDefault(b => b.HasScene(scene.Name));
        if (bundle == null) GameLog.Error($"No open bundle holds the scene '{scene.Name}'.");
        else bundle.Build(scene);
    }

    /// <summary>
    /// Raised with a bundle's name after it was closed, so holders of assets read from it (sound
    /// players, caches) can let them go. Raised on the thread that closed it.
    /// </summary>
    public event Action<string>? BundleClosed;

    internal void Remove(AssetBundle bundle)
    {
        bool removed;
        lock (_gate) removed = _open.Remove(bundle);
        if (removed) NotifyClosed(bundle.Name);
    }

    /// <summary>Raises <see cref="BundleClosed"/>; also for bundles of another asset source (loose files in tests) that went away.</summary>
    public void NotifyClosed(string bundleName)
    {
        if (BundleClosed is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action<string>>())
        {
            try
            {
                handler(bundleName);
            }
            catch (Exception e)
            {
                GameLog.Error($"A handler of the closing of bundle '{bundleName}' failed: {e.Message}");
            }
        }
    }

    AssetBundle? Open(byte[] bytes, string? path, string label, out string error)
    {
        var file = BundleFile.TryRead(bytes, out error);
        if (file == null) return null;
        var bundle = new AssetBundle(file, path, this);
        lock (_gate)
        {
            if (_open.Any(b => b.Name == file.Name))
            {
                error = $"a bundle named '{file.Name}' is already open";
                return null;
            }
            _open.Add(bundle);
        }
        GameLog.Info($"Bundle '{file.Name}' opened from {label} ({file.Entries.Count} entries).");
        return bundle;
    }

    static AssetBundle? Logged(AssetBundle? bundle, string label, string error)
    {
        if (bundle == null) GameLog.Error($"Bundle '{label}' refused: {error}.");
        return bundle;
    }
}
