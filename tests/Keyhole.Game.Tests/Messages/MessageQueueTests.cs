/*
 * Runs MessageQueue against a scene double that records what the queue asks of it: log entries,
 * close-up closings and refreshes of the move buttons. Empty builds the queue, the double and the
 * pending list together, and the tests keep the same list they hand to the queue, so they can see
 * what is waiting. Each test queues a message, removes pages or presses close, then checks the
 * list, the panel and the records.
 */
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;
using Keyhole.Game.Messages;
using Keyhole.Game.Persistence;
using Keyhole.Game.UI;
using static Keyhole.Game.GameManager;

namespace Keyhole.Game.Tests.Messages;

/// <summary>The message queue without a scene, with the item close-up played by a double.</summary>
public class MessageQueueTests
{
    sealed class SceneDouble : IMessageScene
    {
        public bool IsJapanese => false;
        /// <summary>
        /// Only ms001 exists. Its text holds a backslash followed by the letter n, not a real line
        /// break, and the queue turns it into two pages: "Locked." and "It won't move."
        /// </summary>
        public MessageItem? FindMessage(string messageId) =>
            messageId == "ms001" ? new MessageItem { messageTextEN = "Locked.\\nIt won't move." } : null;
        public UiText? MessageText { get; } = new SceneObject("MessageText").AddComponent<UiText>();
        /// <summary>
        /// Starts inactive, so an active panel later proves that the queue opened it.
        /// </summary>
        public SceneObject? MessageUIPanel { get; } = Hidden("MessageUIPanel");
        public SwitchImage? MessageUIBackgroundSwitchImage => null;

        public KeyItem? PopupItem { get; set; }
        /// <summary>
        /// This and the next property follow PopupItem, so setting that one property opens the
        /// close-up for the queue.
        /// </summary>
        public bool IsActiveItemPopup() => PopupItem != null;
        public bool IsItemPopupPanelShown => PopupItem != null;
        public int PopupClosed;
        public void CloseItemPopup()
        {
            PopupItem = null;
            PopupClosed++;
        }

        public int MoveButtonsShown;
        public void CloseMoveButtons() { }
        public void RefreshMoveButtons() => MoveButtonsShown++;
        public readonly List<(string, MessageLogType)> Logged = [];
        public void CreateNewLog(string text, MessageLogType type) => Logged.Add((text, type));

        static SceneObject Hidden(string name)
        {
            var panel = new SceneObject(name);
            panel.SetActive(false);
            return panel;
        }
    }

    static (MessageQueue, SceneDouble, List<PopupMessageItem>) Empty()
    {
        var scene = new SceneDouble();
        var pending = new List<PopupMessageItem>();
        return (new MessageQueue(scene, pending), scene, pending);
    }

    [Fact]
    public void Each_page_shown_is_logged_once_with_its_kind_and_the_room_is_blocked_until_the_last_goes()
    {
        var (queue, scene, pending) = Empty();

        Assert.True(queue.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms001", null));
        // The same message is still showing, so the repeat is refused. Had it been queued, two
        // removals would not empty the list and the log would hold more than two pages.
        Assert.False(queue.DisplayMessages(MessageLogType.LOG_MESSAGE, true, "ms001", null));
        Assert.Equal(GameManager.RoomTouchLayers, queue.BlockedTouchLayers);
        queue.RemoveOneOptionalMessageItem(false);
        queue.RemoveOneOptionalMessageItem(false);

        Assert.Equal([("Locked.", MessageLogType.LOG_MESSAGE), ("It won't move.", MessageLogType.LOG_MESSAGE)], scene.Logged);
        Assert.Empty(pending);
        Assert.False(scene.MessageUIPanel!.ActiveSelf);
        Assert.Empty(queue.BlockedTouchLayers);
        Assert.Equal(1, scene.MoveButtonsShown);
    }

    /// <summary>
    /// The two cases expect opposite results. An unknown id returns false and leaves the panel
    /// hidden; with useId false no lookup is needed, so even null texts queue one item and open the
    /// panel.
    /// </summary>
    [Theory]
    [InlineData(true, "ms002")]
    [InlineData(false, null)]
    public void A_message_id_the_table_lacks_shows_nothing(bool useId, string? messageId)
    {
        var (queue, scene, pending) = Empty();

        Assert.Equal(!useId, queue.DisplayMessages(MessageLogType.LOG_SYSTEM, useId, messageId, null));

        Assert.Equal(useId ? 0 : 1, pending.Count);
        Assert.Equal(!useId, scene.MessageUIPanel!.ActiveSelf);
    }

    [Fact]
    public void The_shown_item_s_description_is_not_logged_and_stays_until_the_close_button_which_closes_the_close_up()
    {
        var (queue, scene, pending) = Empty();
        scene.PopupItem = new KeyItem { keyId = "key01", keyDescriptionEN = "A small brass key." };

        queue.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, "A small brass key.");
        // An ordinary removal is refused while the close-up shows its own description; only the
        // close button takes the page away, and it closes the close-up with it.
        Assert.False(queue.RemoveOneOptionalMessageItem(false));
        Assert.Single(pending);

        queue.ButtonClickForClose();

        Assert.Empty(scene.Logged);
        Assert.Empty(pending);
        Assert.Equal(1, scene.PopupClosed);
    }

    [Fact]
    public void Other_texts_shown_with_the_close_up_are_logged()
    {
        // The close-up is open here too, but the text differs from the item's description, and
        // that difference is what gets it logged.
        var (queue, scene, _) = Empty();
        scene.PopupItem = new KeyItem { keyId = "key01", keyDescriptionEN = "A small brass key." };

        queue.DisplayMessages(MessageLogType.LOG_SYSTEM, false, null, "It turned.");

        Assert.Equal([("It turned.", MessageLogType.LOG_SYSTEM)], scene.Logged);
    }
}
