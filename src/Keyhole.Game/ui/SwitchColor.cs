using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;

namespace Keyhole.Game.UI;

/// <summary>Tints the image of its object with one colour of a list.</summary>
public sealed class SwitchColor : Component
{
    public List<Color> colorList = [];

    public void ChangeColor(int index)
    {
        if (GetComponent<UiImage>() is not { } image) return;
        if (index < 0 || index >= colorList.Count)
        {
            image.Enabled = false;
            return;
        }
        image.Color = colorList[index];
        image.Enabled = true;
    }
}
