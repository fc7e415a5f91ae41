using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game;

// The message entry points: the message area and its queue live in messages/MessageQueue, the log in messages/MessageLog.
public sealed partial class GameManager : IMessageScene
{
    /// <summary>Layers taps can't reach while a message is open.</summary>
    public static readonly string[] RoomTouchLayers = ["Rooms", "ActiveRooms", "SubCameraRooms"];

    /// <summary>The pending messages; the last one is on screen.</summary>
    public readonly List<PopupMessageItem> popupMessageItems = [];

    /// <summary>Layers the touch ray casts skip; empty means all layers are hit.</summary>
    public IReadOnlyCollection<string> BlockedTouchLayers => messageQueue.BlockedTouchLayers;

    bool IsJapanese => Host?.Device.IsJapanese ?? false;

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

    bool IMessageScene.IsJapanese => IsJapanese;
    MessageItem? IMessageScene.FindMessage(string messageId) => MessageItems.GetMessageItemFromId(messageId);
    UiText? IMessageScene.MessageText => MessageText;
    SceneObject? IMessageScene.MessageUIPanel => MessageUIPanel;
    SwitchImage? IMessageScene.MessageUIBackgroundSwitchImage => MessageUIBackgroundSwitchImage;
    bool IMessageScene.IsItemPopupPanelShown => Items is { ActiveSelf: true };
    KeyItem? IMessageScene.PopupItem => popupItem;
}
