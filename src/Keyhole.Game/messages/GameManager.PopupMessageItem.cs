using Keyhole.Game.Persistence;

namespace Keyhole.Game;

public sealed partial class GameManager
{
    /// <summary>A queued message: its remaining pages, last page first (the last element is on screen).</summary>
    public sealed class PopupMessageItem
    {
        /// <summary>The queue length when the entry was made.</summary>
        public int popupNumber;
        /// <summary>The message id when the text came from the table, else null.</summary>
        public string? popupId;
        public MessageLogType popupType;
        public List<string> popupCustomTextList = [];
    }
}
