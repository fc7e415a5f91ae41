using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;

namespace Keyhole.Game.Items;

/// <summary>
/// The item close-up pop-up and the get-item effect. Opening, closing and the description
/// message come with the inventory work; until then nothing opens and nothing is shown.
/// </summary>
public sealed class ItemPopup(Func<SceneObject?> items)
{
    /// <summary>The item the close-up shows; null when it shows none.</summary>
    public KeyItem? PopupItem { get; internal set; }

    public bool IsActiveItemPopup() => PopupItem != null && items() is { ActiveInHierarchy: true };

    public void OpenItemPopup(bool newItem, KeyItem? receivedItem) { }
    public void CloseItemPopup() { }
    public void ChangeItemMessage() { }
    public void StopGetItemEffect() { }
}
