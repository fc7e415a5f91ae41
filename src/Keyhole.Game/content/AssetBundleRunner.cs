using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Content;

/// <summary>The hidden component, kept across scene loads, on which the bundle service's frame-driven sequences run.</summary>
public sealed class AssetBundleRunner : Component
{
    public const string OBJECT_NAME = "AssetBundleManager";
}
