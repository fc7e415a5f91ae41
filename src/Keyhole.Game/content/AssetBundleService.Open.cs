using System.Collections;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;

namespace Keyhole.Game.Content;

public sealed partial class AssetBundleService
{
    public void LoadAssetBundle(IEnumerable<string> assetBundleNames, AssetBundleLoaded? handler)
    {
        if (!initialized) return;
        Run(Load([.. assetBundleNames], handler, AskingSceneToken()));
    }

    /// <summary>
    /// Opens each bundle from the cache, never from the network, on workers side by side (every
    /// byte is hashed again). A bundle already open is handed back as it is, so the result holds
    /// one bundle per name asked; a missing or damaged one ends the batch with its error.
    /// </summary>
    IEnumerator Load(List<string> names, AssetBundleLoaded? handler, CancellationToken token)
    {
        GameLog.Info("Load Start");
        void Report(AssetBundle[]? bundles, string? error)
        {
            if (!token.IsCancellationRequested) handler?.Invoke(bundles, error);
        }

        if ((UnsafeName(names) ?? CacheProblem()) is { } problem)
        {
            Report(null, problem);
            yield break;
        }
        // Every missing bundle opens on its own worker at once: the hash of each byte is the cost.
        var opening = names.Select(name => Registry.Find(BundleRequestName.PlainName(name)) is { } open
            ? Task.FromResult<(AssetBundle?, string?)>((open, null))
            : OpenCachedAsync(name)).ToArray();
        var all = Task.WhenAll(opening);
        yield return all;
        if (token.IsCancellationRequested) yield break;
        var result = new List<AssetBundle>();
        foreach (var (bundle, error) in all.Result)
        {
            if (error != null)
            {
                Report(null, error);
                yield break;
            }
            GameLog.Info("[" + bundle!.Name + "] load success.");
            result.Add(bundle);
        }
        Report([.. result], null);
    }

    /// <summary>Opens the cached copy of a request name; the bundle inside must carry the plain name asked for.</summary>
    internal Task<(AssetBundle? Bundle, string? Error)> OpenCachedAsync(string requestName)
    {
        var plain = BundleRequestName.PlainName(requestName);
        if (Cache!.PathOf(requestName, CacheHash) is not { } path)
            return Task.FromResult<(AssetBundle?, string?)>((null, $"[{plain}] is not downloaded."));
        return Task.Run<(AssetBundle?, string?)>(() =>
        {
            var bundle = Registry.LoadFromFile(path, out var problem);
            if (bundle == null) return (null, $"[{plain}] cannot be opened: {problem}.");
            if (bundle.Name == plain) return (bundle, null);
            bundle.Unload(true);
            return (null, $"[{plain}] holds the bundle '{bundle.Name}' instead.");
        });
    }
}
