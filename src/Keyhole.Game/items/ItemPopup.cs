using Keyhole.Engine.Scenes;
using Keyhole.Game.Audio;
using Keyhole.Game.Data;
using Keyhole.Game.Events;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Items;

/// <summary>
/// The item close-up: the item's model seen through the item camera, its name, its description in
/// the message area and its touch areas; the get-item effect while a new item is shown.
/// </summary>
public sealed class ItemPopup(IItemScene scene, Func<KeyItem?> selectedItem) : IItemPopupView
{
    internal const string SE_GET_ITEM = "se_getitem1";
    internal const string SE_OPEN_ITEM = "se_openitem";

    /// <summary>The item the close-up shows; null when it shows none.</summary>
    public KeyItem? PopupItem { get; internal set; }

    public bool IsActiveItemPopup() => PopupItem != null && scene.Items is { ActiveInHierarchy: true };

    /// <summary>
    /// Shows a newly gained item (<paramref name="newItem"/> with <paramref name="receivedItem"/>)
    /// or the selected one; asked for the selected item while showing it, it closes instead.
    /// </summary>
    public void OpenItemPopup(bool newItem, KeyItem? receivedItem)
    {
        var selected = selectedItem();
        if (receivedItem == null && !newItem && selected == null)
        {
            CloseItemPopup();
            return;
        }
        if (!newItem && PopupItem != null && selected?.keyId == PopupItem.keyId && scene.Items is { ActiveSelf: true })
        {
            CloseItemPopup();
            return;
        }
        var received = newItem && receivedItem is { keyId.Length: > 0 };
        var shown = received ? receivedItem : selected;
        if (shown == null)
        {
            CloseItemPopup();
            return;
        }

        scene.PopupMessageItems.Clear();
        scene.RoomEvents?.SetActive(false);
        scene.CloseMoveButtons();
        ShowModel(shown.keyId);

        scene.TargetItem?.SetActive(true);
        scene.Items?.SetActive(true);
        scene.RefreshItemEvents(newItem, shown.keyId, null);
        scene.ItemEvents?.SetActive(true);

        PopupItem = shown;
        VexUtility.PlaySoundEffect(received ? SE_GET_ITEM : SE_OPEN_ITEM);
        ChangeItemName();
        if (newItem)
        {
            scene.GettingNewItem = true;
            StartGetItemEffect();
            ChangeItemMessageForNewItem();
        }
        else
        {
            ChangeItemMessage();
        }
        scene.OpenMessageArea();
        scene.RefreshHiddenForItem();
        if (scene.ItemInTargetItem is { } holder)
            foreach (var state in holder.GetComponentsInChildren<ItemEventStateManager>(true)) state.LoadItemEventData();
    }

    /// <summary>Keeps the model of <paramref name="itemId"/> in the holder, dropping the others; loads it when it is not there.</summary>
    void ShowModel(string itemId)
    {
        if (scene.ItemInTargetItem is not { } holder) return;
        SceneObject? kept = null;
        foreach (var child in holder.Children.ToArray())
        {
            if (child.Name == itemId)
            {
                kept = child;
                break;
            }
            scene.RemoveAllActionItemOnItem();
            child.Destroy();
        }
        if (kept == null && scene.InstantiateItemModel(itemId) is { } model)
        {
            model.Name = itemId;
            model.SetParent(holder);
        }
        foreach (var child in holder.Children)
            foreach (var rules in child.GetComponents<RefreshRoomManager>()) rules.RefreshObjects(false);
    }

    public void CloseItemPopup()
    {
        scene.PopupMessageItems.Clear();
        scene.LeaveGimmickOnItem();
        PopupItem = null;
        // A close-up closed while its get-item effect runs would leave the effect behind.
        if (scene.GettingNewItem)
        {
            scene.GettingNewItem = false;
            StopGetItemEffect();
        }
        scene.ItemEvents?.SetActive(false);
        scene.TargetItem?.SetActive(false);
        scene.Items?.SetActive(false);
        scene.CloseMessageArea();
        scene.RefreshMoveButtonsAfterItem();
    }

    public void ChangeItemName()
    {
        if (scene.ItemName is { } name) name.Text = ItemTexts.Name(PopupItem, scene.IsJapanese);
    }

    /// <summary>The "got" text with the description, queued as a get-item message (and logged).</summary>
    public void ChangeItemMessageForNewItem()
    {
        if (PopupItem is not { } item) return;
        var text = ItemTexts.Got(item, scene.IsJapanese);
        if (scene.MessageText is { } messageText) messageText.Text = text;
        scene.DisplayMessages(MessageLogType.LOG_GET_ITEM, false, null, text);
    }

    /// <summary>The plain description; it replaces a queued "got" text in place, without a new log entry.</summary>
    public void ChangeItemMessage()
    {
        if (PopupItem is not { } item) return;
        var text = ItemTexts.Description(item, scene.IsJapanese);
        var queue = scene.PopupMessageItems;
        if (queue.Count == 0)
        {
            scene.DisplayMessages(MessageLogType.LOG_MESSAGE, false, null, text);
            return;
        }
        var first = queue[0];
        first.popupType = MessageLogType.LOG_MESSAGE;
        var pages = text.Split(PageSeparator);
        Array.Reverse(pages);
        first.popupCustomTextList = [.. pages];
        if (scene.MessageText is { } messageText) messageText.Text = pages[^1];
    }

    /// <summary>Backslash + "n" as written in the tables separates the pages of a description.</summary>
    const string PageSeparator = "\\n";

    public void StartGetItemEffect()
    {
        if (scene.GetItemEffect is { } effect)
        {
            effect.Object.SetActive(true);
            effect.Play();
        }
        if (scene.GetItemBackgroundSprite is { } sprite)
        {
            sprite.Object.SetActive(true);
            sprite.Enabled = true;
        }
    }

    public void StopGetItemEffect()
    {
        if (scene.GetItemEffect is { } effect)
        {
            effect.Stop(clear: true);
            effect.Object.SetActive(false);
        }
        if (scene.GetItemBackgroundSprite is { } sprite)
        {
            sprite.Enabled = false;
            sprite.Object.SetActive(false);
        }
    }
}
