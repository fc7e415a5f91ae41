using Keyhole.Engine.Assets;

namespace Keyhole.Game.Server;

/// <summary>The program's built-in pictures by resource path (such as "Sprites/en/bnr_x"), without extension.</summary>
public interface IPictureResources
{
    Texture? Load(string resourcePath);
}
