using Keyhole.Engine.UI;
using Keyhole.Game.Content;
using Keyhole.Game.Menus;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Tests.Menus;

/// <summary>The in-game dialog of the built-in UI: its text, its one- or two-button layout, and closing.</summary>
public sealed class GameDialogTests
{
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void It_shows_the_text_with_the_asked_buttons_and_ok_closes_it(bool select, bool confirmShown, bool selectShown)
    {
        using var host = GameTestHost.Create().Enter(); // the dialog's buttons sound through the current host
        var panel = GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!.Find("Canvas/Dialog")!;
        var dialog = new GameDialog(() => panel);

        dialog.OpenDialog(DialogType.DIALOG_UNLOCK_HINT, !select, "first"); // the layout of an earlier dialog is switched over
        dialog.OpenDialog(DialogType.DIALOG_COMMON, select, "You can't select all the filters.");

        Assert.True(panel.ActiveSelf);
        Assert.Equal(DialogType.DIALOG_COMMON, dialog.SavedDialogType);
        Assert.Equal("You can't select all the filters.", panel.Find("MessageArea/Text")!.GetComponent<UiText>()!.Text);
        Assert.Equal(confirmShown, panel.FindChild("ConfirmButtonArea")!.ActiveSelf);
        Assert.Equal(selectShown, panel.FindChild("SelectButtonArea")!.ActiveSelf);

        dialog.ButtonClickForDialogOk();
        Assert.False(panel.ActiveSelf);
    }
}
