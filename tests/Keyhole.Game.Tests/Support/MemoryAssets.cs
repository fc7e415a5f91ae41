using Keyhole.Engine.Assets;
using Keyhole.Game.Content;

namespace Keyhole.Game.Tests.Support;

/// <summary>Bundles held in memory, by (bundle, asset), installed as the current host's bundle source.</summary>
sealed class MemoryAssets : IAssetSource, IDisposable
{
    readonly Dictionary<(string Bundle, string Asset), Asset> _assets = [];

    public MemoryAssets() => AssetBundleManager.Source = this;

    public MemoryAssets Add(string bundle, Asset asset)
    {
        // Adding the same bundle and name again replaces the earlier asset.
        _assets[(bundle, asset.Name)] = asset;
        return this;
    }

    public MemoryAssets Text(string bundle, string name, string text) => Add(bundle, new TextAsset(name, text));

    /// <summary>Closes a bundle: its assets are gone and the holders of its assets hear of it.</summary>
    public void Close(string bundle)
    {
        foreach (var key in _assets.Keys.Where(k => k.Bundle == bundle).ToList()) _assets.Remove(key);
        Engine.Assets.Bundles.BundleRegistry.Default.NotifyClosed(bundle);
    }

    /// <summary>
    /// An unknown pair gives null.
    /// </summary>
    public Asset? GetAsset(string bundleName, string assetName) => _assets.GetValueOrDefault((bundleName, assetName));

    /// <summary>Nothing to put back: the source belongs to the host that was current.</summary>
    public void Dispose() { }
}
