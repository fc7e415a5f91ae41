namespace Keyhole.Engine.Assets;

/// <summary>
/// Where game code reads bundle content from: an asset by bundle name and asset name, or null
/// when the bundle is not open or holds no such asset.
/// </summary>
public interface IAssetSource
{
    Asset? GetAsset(string bundleName, string assetName);
}

/// <summary>A source that holds nothing.</summary>
public sealed class EmptyAssetSource : IAssetSource
{
    public static readonly EmptyAssetSource Instance = new();
    public Asset? GetAsset(string bundleName, string assetName) => null;
}
