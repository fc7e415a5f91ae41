using Keyhole.Engine.Assets;

namespace Keyhole.Engine.Content;

/// <summary>
/// Finds the assets that authored fields name. A null bundle means the bundle the content
/// itself comes from.
/// </summary>
public interface IAssetResolver
{
    AssetResolution Resolve(string? bundleName, string assetName, Type assetType);
}

/// <summary>
/// The outcome of an asset lookup: the asset, or why there is none. A warning is a lookup that
/// may succeed later (another bundle not open yet); anything else is an authoring error.
/// </summary>
public readonly record struct AssetResolution(Asset? Asset, string? Problem, bool IsWarning = false)
{
    public static AssetResolution Found(Asset asset) => new(asset, null);
    public static AssetResolution Missing(string problem) => new(null, problem);
    public static AssetResolution Unavailable(string problem) => new(null, problem, true);
}

/// <summary>Resolves nothing: for content that names no assets (tests, code-built trees).</summary>
public sealed class NoAssets : IAssetResolver
{
    public static readonly NoAssets Instance = new();

    public AssetResolution Resolve(string? bundleName, string assetName, Type assetType) =>
        AssetResolution.Missing(bundleName == null
            ? $"no asset named '{assetName}' is available here"
            : $"no asset named '{assetName}' in bundle '{bundleName}' is available here");
}
