/*
 * Loads a title's messages and finds them by id or index. InitProcess swaps a new list into the
 * current host's tables and Load fills it through Read; a failed load returns false and leaves the
 * list empty.
 */
namespace Keyhole.Game.Data;

/// <summary>The messages table ("messages", required).</summary>
public static class MessageItems
{
    public static readonly TableLayout Layout = new("messages", 3, Required: true);

    public static List<MessageItem> messageItems
    {
        get => HostTitleTables.Current.messageItems;
        set => HostTitleTables.Current.messageItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        messageItems = new List<MessageItem>();
        return LoadMessageItemsData(seriesId, titleId);
    }

    /// <summary>
    /// Called alone, this empties the current list in place and refills it, so holders of that list
    /// see the change.
    /// </summary>
    public static bool LoadMessageItemsData(string seriesId, string titleId) =>
        TableLoader.Load(messageItems, seriesId, titleId, Layout, Read);

    public static MessageItem? GetMessageItemAtIndex(int index) => TableLoader.AtIndex(messageItems, index);

    /// <summary>
    /// A missing id gives 0, which may be a real message; use GetMessageItemFromId when absence
    /// matters.
    /// </summary>
    public static int GetMessageItemIndexFromId(string messageId) =>
        TableLoader.IndexOfId(messageItems, messageId, m => m.messageId);

    public static MessageItem? GetMessageItemFromId(string messageId) =>
        TableLoader.FindById(messageItems, messageId, m => m.messageId);

    // Backslash + "n" stays: the message display splits pages at it.
    static MessageItem Read(TableRow row) => new()
    {
        messageId = row.Text(0),
        messageTextJP = TableText.SpacesToNoBreak(row.Text(1)),
        messageTextEN = TableText.SpacesToNoBreak(row.Text(2)),
    };
}
