using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Game.Content;

/// <summary>
/// The bundle service shared by every scene. Game code reads all bundle content through
/// <see cref="GetAsset"/>; the source behind it is the set of open bundles in the program and
/// can be replaced by a folder of loose files in tests.
/// </summary>
public static partial class AssetBundleManager
{
    public static IAssetSource Source { get; set; } = BundleRegistry.Default;

    /// <summary>The asset named <paramref name="assetName"/> in the open bundle <paramref name="bundleName"/>, or null.</summary>
    public static Asset? GetAsset(string bundleName, string assetName) => Source.GetAsset(bundleName, assetName);
}
