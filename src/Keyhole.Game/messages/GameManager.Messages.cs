using Keyhole.Game.Data;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;

namespace Keyhole.Game;

// The message area at the foot of the game screen and its stack of pending messages.
public sealed partial class GameManager
{
    /// <summary>Layers taps can't reach while a message is open.</summary>
    public static readonly string[] RoomTouchLayers = ["Rooms", "ActiveRooms", "SubCameraRooms"];

    /// <summary>The pending messages; the last one is on screen.</summary>
    public readonly List<PopupMessageItem> popupMessageItems = [];

    /// <summary>Layers the touch ray casts skip; empty means all layers are hit.</summary>
    public IReadOnlyCollection<string> BlockedTouchLayers => _blockedTouchLayers;
    string[] _blockedTouchLayers = [];

    bool IsJapanese => Host?.Device.IsJapanese ?? false;

    /// <summary>
    /// Queues a message from the table (<paramref name="useId"/>) or a literal text and shows its
    /// first page. False when the id names no row or is already queued.
    /// </summary>
    public bool DisplayMessages(MessageLogType type, bool useId, string? messageId, string? message)
    {
        string text;
        if (useId)
        {
            if (popupMessageItems.Any(p => p.popupId == messageId)) return false;
            if (messageId == null || MessageItems.GetMessageItemFromId(messageId) is not { } row) return false;
            text = IsJapanese ? row.messageTextJP : row.messageTextEN;
        }
        else
        {
            text = message ?? "";
        }
        popupMessageItems.Add(new PopupMessageItem
        {
            popupNumber = popupMessageItems.Count,
            popupId = useId ? messageId : null,
            popupType = type,
            popupCustomTextList = MessagePages.AsStack(text),
        });
        CloseMoveButtons();
        CreateAndOpenMessages();
        return true;
    }

    /// <summary>The locked-object message of an animator, shown as an ordinary message.</summary>
    public void DisplayMessageOnLockedKeyEvent(string messageId) => DisplayMessages(MessageLogType.LOG_MESSAGE, true, messageId, null);

    /// <summary>Puts the current page on screen and logs it.</summary>
    public void CreateAndOpenMessages()
    {
        if (popupMessageItems.Count == 0) return;
        var entry = popupMessageItems[^1];
        if (entry.popupCustomTextList.Count == 0) return;
        var page = entry.popupCustomTextList[^1];
        if (MessageText != null) MessageText.Text = page;
        MessageUIBackgroundSwitchImage?.ChangeImage(entry.popupType == MessageLogType.LOG_MESSAGE ? 1 : 0);
        OpenMessageArea();
        if (!(IsActiveItemPopup() && popupItem != null && page == (IsJapanese ? popupItem.keyDescriptionJP : popupItem.keyDescriptionEN)))
            CreateNewLog(page, entry.popupType);
    }

    /// <summary>Advances by one page; true when a page was taken away.</summary>
    public bool RemoveOneOptionalMessageItem(bool fromCloseButton)
    {
        if (popupMessageItems.Count == 0) return false;
        var entry = popupMessageItems[^1];
        // The item description stays while the close-up shows it.
        if (!fromCloseButton && IsActiveItemPopup() && popupMessageItems.Count == 1 && entry.popupCustomTextList.Count == 1) return false;
        if (entry.popupType is not (MessageLogType.LOG_SYSTEM or MessageLogType.LOG_MESSAGE)) return false;

        if (entry.popupCustomTextList.Count > 0) entry.popupCustomTextList.RemoveAt(entry.popupCustomTextList.Count - 1);
        if (entry.popupCustomTextList.Count == 0) popupMessageItems.RemoveAt(popupMessageItems.Count - 1);
        CreateAndOpenMessages();
        if (popupMessageItems.Count == 0 && !fromCloseButton)
        {
            CloseMessageArea();
            RefreshMoveButtons();
        }
        return true;
    }

    public bool IsActiveMessage() => MessageUIPanel is { ActiveSelf: true };

    public void OpenMessageArea()
    {
        if (MessageUIPanel == null || MessageUIPanel.ActiveSelf) return;
        MessageUIPanel.SetActive(true);
        _blockedTouchLayers = RoomTouchLayers;
    }

    public void CloseMessageArea()
    {
        if (MessageUIPanel is not { ActiveSelf: true }) return;
        MessageUIPanel.SetActive(false);
        _blockedTouchLayers = [];
    }

    /// <summary>The message area's close button.</summary>
    public void ButtonClickForClose()
    {
        var popupOpen = Items is { ActiveSelf: true };
        RemoveOneOptionalMessageItem(true);
        if (popupOpen)
        {
            if (popupMessageItems.Count == 0) CloseItemPopup();
            return;
        }
        if (popupMessageItems.Count == 0)
        {
            CloseMessageArea();
            RefreshMoveButtons();
        }
    }
}
