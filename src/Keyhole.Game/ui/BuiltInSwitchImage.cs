using Keyhole.Engine.Assets;
using Keyhole.Game.Content;

namespace Keyhole.Game.UI;

/// <summary>
/// A <see cref="SwitchImage"/> whose sprites are pictures shipped inside the program (the
/// built-in UI cannot name bundle assets): <see cref="pictures"/> lists them in sprite order,
/// and they are read when the object first wakes, unless sprites were authored.
/// </summary>
public sealed class BuiltInSwitchImage : SwitchImage
{
    public List<string> pictures = [];

    protected override void Awake()
    {
        base.Awake();
        if (spriteList.Count > 0) return;
        foreach (var picture in pictures)
            if (GameResources.ReadPicture(picture) is { } texture)
                spriteList.Add(Sprite.FromTexture(texture, null, texture.Name));
    }
}
