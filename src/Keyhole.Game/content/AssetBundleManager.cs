using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Game.Content;

/// <summary>
/// The bundle service shared by every scene of a host. Game code reads all bundle content through
/// <see cref="GetAsset"/>; the source behind it is the set of bundles the host has open and
/// can be replaced by a folder of loose files in tests.
/// </summary>
public static partial class AssetBundleManager
{
    /// <summary>The host's choice of source; none means its open bundles.</summary>
    sealed class HostSource
    {
        public IAssetSource? Source;
    }

    public static IAssetSource Source
    {
        get => Current.Source ?? BundleRegistry.Default;
        set => Current.Source = value;
    }

    static HostSource Current => GameHost.RequireCurrent("The bundle service (AssetBundleManager)").Services.Get<HostSource>();

    /// <summary>The asset named <paramref name="assetName"/> in the open bundle <paramref name="bundleName"/>, or null.</summary>
    public static Asset? GetAsset(string bundleName, string assetName) => Source.GetAsset(bundleName, assetName);
}
