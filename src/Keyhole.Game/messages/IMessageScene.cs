using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;

namespace Keyhole.Game.Messages;

/// <summary>What the message area needs from the game scene.</summary>
public interface IMessageScene
{
    bool IsJapanese { get; }
    /// <summary>The messages table's row of a message id, or null.</summary>
    MessageItem? FindMessage(string messageId);
    UiText? MessageText { get; }
    SceneObject? MessageUIPanel { get; }
    SwitchImage? MessageUIBackgroundSwitchImage { get; }

    bool IsActiveItemPopup();
    /// <summary>The close-up's panel is shown (whether or not it holds an item).</summary>
    bool IsItemPopupPanelShown { get; }
    /// <summary>The item the close-up shows, whose description is a message that isn't logged.</summary>
    KeyItem? PopupItem { get; }
    void CloseItemPopup();

    void CloseMoveButtons();
    void RefreshMoveButtons();
    void CreateNewLog(string text, MessageLogType type);
}
