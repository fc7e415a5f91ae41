using Keyhole.Engine.Content;

namespace Keyhole.Engine.Assets.Bundles;

/// <summary>
/// Finds the assets that a bundle's templates and scenes name: a plain name in the bundle
/// itself, a bundle and a name in another open bundle.
/// </summary>
public sealed class BundleAssetResolver(AssetBundle home, BundleRegistry registry) : IAssetResolver
{
    public AssetResolution Resolve(string? bundleName, string assetName, Type assetType)
    {
        var bundle = bundleName == null || bundleName == home.Name ? home : registry.Find(bundleName);
        if (bundle == null) return AssetResolution.Unavailable($"bundle '{bundleName}' is not open, so '{assetName}' stays empty");
        if (bundle.LoadAsset(assetName, assetType) is Asset asset) return AssetResolution.Found(asset);
        return AssetResolution.Missing(bundle.HasEntryFor(assetName, assetType)
            ? $"{assetType.Name} '{assetName}' in bundle '{bundle.Name}' could not be loaded"
            : $"bundle '{bundle.Name}' has no {assetType.Name} named '{assetName}'{bundle.DescribeEntries(assetName)}");
    }
}
