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
            ? Task.FromResult<(AssetBundle? Bundle, string? Error, bool Damaged)>((open, null, false))
            : OpenCachedAsync(name)).ToArray();
        var all = Task.WhenAll(opening);
        yield return all;
        if (token.IsCancellationRequested) yield break;
        for (var i = 0; i < names.Count; i++)
            if (all.Result[i].Damaged) SetAsideDamaged(names[i]);
        var result = new List<AssetBundle>();
        foreach (var (bundle, error, _) in all.Result)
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

    /// <summary>
    /// Opens the cached copy of a request name; the bundle inside must carry the plain name asked
    /// for. A copy that fails its checks is reported damaged (not one refused only because a
    /// bundle of that name is open already).
    /// </summary>
    internal Task<(AssetBundle? Bundle, string? Error, bool Damaged)> OpenCachedAsync(string requestName)
    {
        var plain = BundleRequestName.PlainName(requestName);
        if (Cache!.PathOf(requestName, CacheHash) is not { } path)
            return Task.FromResult<(AssetBundle?, string?, bool)>((null, $"[{plain}] is not downloaded.", false));
        return Task.Run<(AssetBundle?, string?, bool)>(() =>
        {
            var bundle = Registry.LoadFromFile(path, out var problem);
            if (bundle == null) return (null, $"[{plain}] cannot be opened: {problem}.", Registry.Find(plain) == null);
            if (bundle.Name == plain) return (bundle, null, false);
            bundle.Unload(true);
            return (null, $"[{plain}] holds the bundle '{bundle.Name}' instead.", true);
        });
    }

    /// <summary>
    /// A cached copy that no longer opens leaves the cache with its marker, so that the next
    /// measurement counts it missing and the next download fetches it again.
    /// </summary>
    void SetAsideDamaged(string requestName)
    {
        GameLog.Warning($"Bundle cache: '{requestName}' is damaged; it is removed and will be downloaded again.");
        Cache!.ClearCachedVersions(requestName);
        Markers.Forget(requestName);
    }
}
