using Keyhole.Engine.Assets;
using Keyhole.Game.Content;

namespace Keyhole.Game.Tests.Support;

/// <summary>Bundles held in memory, by (bundle, asset), installed as the current host's bundle source.</summary>
sealed class MemoryAssets : IAssetSource
{
    readonly Dictionary<(string Bundle, string Asset), Asset> _assets = [];

    public MemoryAssets() => AssetBundleManager.Source = this;

    public MemoryAssets Add(string bundle, Asset asset)
    {
        _assets[(bundle, asset.Name)] = asset;
        return this;
    }

    public MemoryAssets Text(string bundle, string name, string text) => Add(bundle, new TextAsset(name, text));

    public Asset? GetAsset(string bundleName, string assetName) => _assets.GetValueOrDefault((bundleName, assetName));
}
