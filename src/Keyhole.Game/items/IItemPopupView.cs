using Keyhole.Game.Data;

namespace Keyhole.Game.Items;

/// <summary>The close-up as the inventory sees it.</summary>
public interface IItemPopupView
{
    /// <summary>The item the close-up shows; null when it shows none.</summary>
    KeyItem? PopupItem { get; }
    bool IsActiveItemPopup();
    void OpenItemPopup(bool newItem, KeyItem? receivedItem);
    void CloseItemPopup();
}
