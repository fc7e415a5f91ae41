using Keyhole.Engine.Assets;

namespace Keyhole.Game.Server;

/// <summary>Built-in pictures registered with the host's built-in resources, as textures or sprites.</summary>
public sealed class BuiltInResourcePictures(BuiltInResources resources) : IPictureResources
{
    public Texture? Load(string resourcePath) =>
        resources.Load<Texture>(resourcePath) ?? resources.Load<Sprite>(resourcePath)?.Texture;
}
