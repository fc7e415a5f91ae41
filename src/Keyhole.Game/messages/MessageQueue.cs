using Keyhole.Game.Data;
using Keyhole.Game.Persistence;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Messages;

/// <summary>The message area at the foot of the game screen and its stack of pending messages.</summary>
public sealed class MessageQueue(IMessageScene scene, List<PopupMessageItem> pending)
{
    /// <summary>Layers the touch ray casts skip; empty means all layers are hit.</summary>
    public IReadOnlyCollection<string> BlockedTouchLayers => _blockedTouchLayers;
    string[] _blockedTouchLayers = [];

    /// <summary>
    /// Queues a message from the table (<paramref name="useId"/>) or a literal text and shows its
    /// first page. False when the id names no row or is already queued.
    /// </summary>
    public bool DisplayMessages(MessageLogType type, bool useId, string? messageId, string? message)
    {
        string text;
        if (useId)
        {
            if (pending.Any(p => p.popupId == messageId)) return false;
            if (messageId == null || scene.FindMessage(messageId) is not { } row) return false;
            text = scene.IsJapanese ? row.messageTextJP : row.messageTextEN;
        }
        else
        {
            text = message ?? "";
        }
        pending.Add(new PopupMessageItem
        {
            popupNumber = pending.Count,
            popupId = useId ? messageId : null,
            popupType = type,
            popupCustomTextList = MessagePages.AsStack(text),
        });
        scene.CloseMoveButtons();
        CreateAndOpenMessages();
        return true;
    }

    /// <summary>Puts the current page on screen and logs it.</summary>
    public void CreateAndOpenMessages()
    {
        if (pending.Count == 0) return;
        var entry = pending[^1];
        if (entry.popupCustomTextList.Count == 0) return;
        var page = entry.popupCustomTextList[^1];
        if (scene.MessageText is { } messageText) messageText.Text = page;
        scene.MessageUIBackgroundSwitchImage?.ChangeImage(entry.popupType == MessageLogType.LOG_MESSAGE ? 1 : 0);
        OpenMessageArea();
        if (!IsShownItemDescription(page)) scene.CreateNewLog(page, entry.popupType);
    }

    bool IsShownItemDescription(string page) =>
        scene.IsActiveItemPopup() && scene.PopupItem is { } item
        && page == (scene.IsJapanese ? item.keyDescriptionJP : item.keyDescriptionEN);

    /// <summary>Advances by one page; true when a page was taken away.</summary>
    public bool RemoveOneOptionalMessageItem(bool fromCloseButton)
    {
        if (pending.Count == 0) return false;
        var entry = pending[^1];
        // The item description stays while the close-up shows it.
        if (!fromCloseButton && scene.IsActiveItemPopup() && pending.Count == 1 && entry.popupCustomTextList.Count == 1) return false;
        if (entry.popupType is not (MessageLogType.LOG_SYSTEM or MessageLogType.LOG_MESSAGE)) return false;

        if (entry.popupCustomTextList.Count > 0) entry.popupCustomTextList.RemoveAt(entry.popupCustomTextList.Count - 1);
        if (entry.popupCustomTextList.Count == 0) pending.RemoveAt(pending.Count - 1);
        CreateAndOpenMessages();
        if (pending.Count == 0 && !fromCloseButton)
        {
            CloseMessageArea();
            scene.RefreshMoveButtons();
        }
        return true;
    }

    public bool IsActiveMessage() => scene.MessageUIPanel is { ActiveSelf: true };

    public void OpenMessageArea()
    {
        if (scene.MessageUIPanel is not { } panel || panel.ActiveSelf) return;
        panel.SetActive(true);
        _blockedTouchLayers = GameManager.RoomTouchLayers;
    }

    public void CloseMessageArea()
    {
        if (scene.MessageUIPanel is not { ActiveSelf: true } panel) return;
        panel.SetActive(false);
        _blockedTouchLayers = [];
    }

    /// <summary>The message area's close button.</summary>
    public void ButtonClickForClose()
    {
        var popupOpen = scene.IsItemPopupPanelShown;
        RemoveOneOptionalMessageItem(true);
        if (popupOpen)
        {
            if (pending.Count == 0) scene.CloseItemPopup();
            return;
        }
        if (pending.Count == 0)
        {
            CloseMessageArea();
            scene.RefreshMoveButtons();
        }
    }
}
