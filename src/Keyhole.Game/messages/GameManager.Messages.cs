using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The message entry points: the message area and its queue live in messages/MessageQueue, the log in messages/MessageLog.
public sealed partial class GameManager : IMessageScene, IMessageLogScene
{
    /// <summary>Layers taps can't reach while a message is open.</summary>
    public static readonly string[] RoomTouchLayers = ["Rooms", "ActiveRooms", "SubCameraRooms"];

    /// <summary>The pending messages; the last one is on screen.</summary>
    public readonly List<PopupMessageItem> popupMessageItems = [];

    /// <summary>Layers the touch ray casts skip; empty means all layers are hit.</summary>
    public IReadOnlyCollection<string> BlockedTouchLayers => messageQueue.BlockedTouchLayers;

    internal bool IsJapanese => Host?.Device.IsJapanese ?? false;

    public bool DisplayMessages(MessageLogType type, bool useId, string? messageId, string? message) =>
        messageQueue.DisplayMessages(type, useId, messageId, message);

    /// <summary>The locked-object message of an animator, shown as an ordinary message.</summary>
    public void DisplayMessageOnLockedKeyEvent(string messageId) => DisplayMessages(MessageLogType.LOG_MESSAGE, true, messageId, null);

    public void CreateAndOpenMessages() => messageQueue.CreateAndOpenMessages();
    public bool RemoveOneOptionalMessageItem(bool fromCloseButton) => messageQueue.RemoveOneOptionalMessageItem(fromCloseButton);
    public bool IsActiveMessage() => messageQueue.IsActiveMessage();
    public void OpenMessageArea() => messageQueue.OpenMessageArea();
    public void CloseMessageArea() => messageQueue.CloseMessageArea();
    /// <summary>The message area's close button.</summary>
    public void ButtonClickForClose() => messageQueue.ButtonClickForClose();

    public void CreateNewLog(string text, MessageLogType type) => messageLog.CreateNewLog(text, type);

    /// <summary>The menu's log list.</summary>
    public LogScrollController? logScrollController;
    public UiText? MenuLogHeader;
    public UiText? MenuLogFilterButton1;
    public UiText? MenuLogFilterButton2;
    public UiText? MenuLogFilterButton3;
    public UiText? MenuLogFilterButton4;

    /// <summary>The log view has been opened (and filled) in this scene.</summary>
    public bool firstOpenLogPanel => messageLog.FirstOpenLogPanel;

    public void ButtonClickForLogFilter(SwitchColorButtonAndText receivedSwitchColorButtonAndText) =>
        messageLog.ButtonClickForLogFilter(receivedSwitchColorButtonAndText);
    public void RefreshLogListView() => messageLog.RefreshLogListView();

    public void OpenDialog(DialogType type, bool select, string messageText) => gameDialog.OpenDialog(type, select, messageText);
    /// <summary>The kind of the dialog opened last; its OK acts by it.</summary>
    public DialogType savedDialogType => gameDialog.SavedDialogType;
    public void ButtonClickForDialogOk() => gameDialog.ButtonClickForDialogOk();
    public void ButtonClickForDialogNg() => gameDialog.ButtonClickForDialogNg();

    bool IMessageLogScene.IsJapanese => IsJapanese;
    SaveData IMessageLogScene.SaveData => saveData;
    LogScrollController? IMessageLogScene.LogView => logScrollController;
    SceneObject? IMessageLogScene.MenuPanel => MenuPanel;
    SceneObject? IMessageLogScene.LogPanel => LogPanel;
    UiText? IMessageLogScene.LogHeader => MenuLogHeader;
    IReadOnlyList<UiText?> IMessageLogScene.LogFilterCaptions => [MenuLogFilterButton1, MenuLogFilterButton2, MenuLogFilterButton3, MenuLogFilterButton4];
    void IMessageLogScene.OpenCommonDialog(string text) => OpenDialog(DialogType.DIALOG_COMMON, false, text);

    bool IMessageScene.IsJapanese => IsJapanese;
    MessageItem? IMessageScene.FindMessage(string messageId) => MessageItems.GetMessageItemFromId(messageId);
    UiText? IMessageScene.MessageText => MessageText;
    SceneObject? IMessageScene.MessageUIPanel => MessageUIPanel;
    SwitchImage? IMessageScene.MessageUIBackgroundSwitchImage => MessageUIBackgroundSwitchImage;
    bool IMessageScene.IsItemPopupPanelShown => Items is { ActiveSelf: true };
    KeyItem? IMessageScene.PopupItem => popupItem;
}
