using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Audio;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Menus;

/// <summary>
/// The in-game dialog: a text with either one OK button ("ConfirmButtonArea") or OK and NG
/// ("SelectButtonArea"). OK hands the kind of the dialog it closed to <paramref name="accepted"/>;
/// NG gives the input back (<paramref name="declined"/>), so the screen under it works again.
/// </summary>
public sealed class GameDialog(Func<SceneObject?> dialog, Action<DialogType>? accepted = null, Action? declined = null)
{
    bool _firstSelect;
    bool _lastSelect;

    public DialogType SavedDialogType { get; private set; }

    public void OpenDialog(DialogType type, bool select, string messageText)
    {
        if (dialog() is not { } panel) return;
        SavedDialogType = type;
        if (panel.Find("MessageArea/Text")?.GetComponent<UiText>() is { } text) text.Text = messageText;
        if (!_firstSelect || select != _lastSelect)
        {
            panel.FindChild("SelectButtonArea")?.SetActive(select);
            panel.FindChild("ConfirmButtonArea")?.SetActive(!select);
        }
        _firstSelect = true;
        _lastSelect = select;
        panel.SetActive(true);
    }

    public void ButtonClickForDialogOk()
    {
        VexUtility.PlaySoundEffect("se_button1");
        dialog()?.SetActive(false);
        accepted?.Invoke(SavedDialogType);
    }

    public void ButtonClickForDialogNg()
    {
        VexUtility.PlaySoundEffect("se_button1");
        dialog()?.SetActive(false);
        declined?.Invoke();
    }
}
