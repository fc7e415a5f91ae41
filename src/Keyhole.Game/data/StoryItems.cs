/*
 * Loads story lines, one per row, and serves them as single records or grouped into pages. Several
 * rows share a story id, so the single-record lookups see only its first line, while
 * GetStoryListFromId walks the rows in table order. The table may be absent, which leaves the list
 * empty and the load successful.
 */
namespace Keyhole.Game.Data;

/// <summary>The story pages table ("stories", optional).</summary>
public static class StoryItems
{
    public static readonly TableLayout Layout = new("stories", 4, Required: false);

    public static List<StoryItem> storyItems
    {
        get => HostTitleTables.Current.storyItems;
        set => HostTitleTables.Current.storyItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        storyItems = new List<StoryItem>();
        return LoadStoryItemsData(seriesId, titleId);
    }

    public static bool LoadStoryItemsData(string seriesId, string titleId) =>
        TableLoader.Load(storyItems, seriesId, titleId, Layout, Read);

    /// <summary>The pages of a story, each the list of its lines in the chosen language.</summary>
    public static List<List<string>> GetStoryListFromId(string storyId, bool japanese) =>
        PageGrouping.Group(storyItems, storyId, s => s.storyId, s => s.storyPage,
            s => japanese ? s.storyDescriptionJP : s.storyDescriptionEN);

    public static StoryItem? GetStoryItemAtIndex(int index) => TableLoader.AtIndex(storyItems, index);

    public static int GetStoryItemIndexFromId(string storyId) => TableLoader.IndexOfId(storyItems, storyId, s => s.storyId);

    public static StoryItem? GetStoryItemFromId(string storyId) => TableLoader.FindById(storyItems, storyId, s => s.storyId);

    /// <summary>
    /// True as soon as one row has the id. Rows before the first page change are dropped from the
    /// grouping, so a story with only page 0 is available yet has no pages.
    /// </summary>
    public static bool IsAvailableStoryItemFromId(string storyId) => GetStoryItemFromId(storyId) != null;

    /// <summary>
    /// The page must be an integer; an empty page cell fails the whole table.
    /// </summary>
    static StoryItem Read(TableRow row) => new()
    {
        storyId = row.Text(0),
        storyPage = row.Integer(1),
        storyDescriptionJP = TableText.SpacesToNoBreak(row.Text(2)),
        storyDescriptionEN = TableText.SpacesToNoBreak(row.Text(3)),
    };
}
