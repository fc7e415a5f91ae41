using Keyhole.Engine.Assets.Bundles;

namespace Keyhole.Game.Content;

// Holders of assets read from a bundle (the music and effect players) hear when it closes.
public static partial class AssetBundleManager
{
    static AssetBundleManager() => BundleRegistry.Default.BundleClosed += NotifyBundleClosed;

    /// <summary>Raised with a bundle's name after it was closed.</summary>
    public static event Action<string>? BundleClosed;

    /// <summary>Tells the holders that a bundle closed; the program's bundle registry calls it, tests with other sources too.</summary>
    public static void NotifyBundleClosed(string bundleName) => BundleClosed?.Invoke(bundleName);
}
