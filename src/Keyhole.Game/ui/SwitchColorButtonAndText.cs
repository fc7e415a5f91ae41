/*
 * Reads the boolean preference named by buttonId whenever the object is enabled, turns it into a
 * colour index and paints the image on the same object and the separately assigned caption alike.
 * It does not listen for preference changes, so code that flips the preference while the button is
 * showing must call RefreshImage.
 */
using System.Collections.Immutable;
using Keyhole.Engine;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.UI;

/// <summary>
/// A filter button of the message log: its image and caption take colour 1 while the filter
/// preference is on and colour 0 while it is off.
/// </summary>
public sealed class SwitchColorButtonAndText : Component
{
    static readonly ImmutableArray<string> Filters =
    [
        AppProperty.PPID.PPID_LOG_FILTER1, AppProperty.PPID.PPID_LOG_FILTER2, AppProperty.PPID.PPID_LOG_FILTER3, AppProperty.PPID.PPID_LOG_FILTER4,
    ];

    public List<Color> colorList = [];
    public UiText? colorText;
    public string buttonId = "";

    protected override void OnEnable() => RefreshImage();

    public void RefreshImage()
    {
        // An id outside the four filters keeps its authored colours, and no preference is read for
        // it.
        if (!Filters.Contains(buttonId)) return;
        ChangeColor(GamePreferences.Shared.GetBool(buttonId) ? 1 : 0);
    }

    public void ChangeColor(int index)
    {
        var image = GetComponent<UiImage>();
        // With a single authored colour, a filter that is on asks for index 1, which is out of
        // range, so image and caption both turn fully transparent.
        if (index < 0 || index >= colorList.Count)
        {
            var clear = new Color(1, 1, 1, 0);
            if (image != null)
            {
                image.Color = clear;
                image.Enabled = false;
            }
            if (colorText != null) colorText.Color = clear;
            return;
        }
        if (image != null) image.Color = colorList[index];
        if (colorText != null) colorText.Color = colorList[index];
    }
}
