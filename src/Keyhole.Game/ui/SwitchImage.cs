using Keyhole.Engine.Assets;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>Shows one sprite of a list on the image of its object.</summary>
public class SwitchImage : Component
{
    public List<Sprite> spriteList = [];

    protected UiImage? Image => GetComponent<UiImage>();

    /// <summary>Shows sprite <paramref name="index"/>; an index outside the list clears and hides the image.</summary>
    public void ChangeImage(int index)
    {
        if (spriteList.Count == 0 || Image is not { } image) return;
        if (index < 0 || index >= spriteList.Count)
        {
            image.Sprite = null;
            image.Enabled = false;
            return;
        }
        image.Sprite = spriteList[index];
        image.Enabled = true;
    }

    public bool CheckSameImage(int index) =>
        index >= 0 && index < spriteList.Count && Image is { } image && image.Sprite == spriteList[index];
}
