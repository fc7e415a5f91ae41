/*
 * Loads a title's hints and looks them up by index or id. InitProcess gives the current host a new
 * list, then Load fills it through Read, so lookups find nothing until that has run.
 */
namespace Keyhole.Game.Data;

/// <summary>The hints table ("hints", required).</summary>
public static class HintItems
{
    public static readonly TableLayout Layout = new("hints", 7, Required: true);

    public static List<HintItem> hintItems
    {
        get => HostTitleTables.Current.hintItems;
        set => HostTitleTables.Current.hintItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        // Assigned before loading because Load clears the list it is handed; a list fetched
        // earlier keeps its rows.
        hintItems = new List<HintItem>();
        return LoadHintItemsData(seriesId, titleId);
    }

    public static bool LoadHintItemsData(string seriesId, string titleId) =>
        TableLoader.Load(hintItems, seriesId, titleId, Layout, Read);

    public static HintItem? GetHintItemAtIndex(int index) => TableLoader.AtIndex(hintItems, index);

    /// <summary>
    /// An unknown id gives 0, the same as a match on the first row; GetHintItemFromId tells them
    /// apart by returning null.
    /// </summary>
    public static int GetHintItemIndexFromId(string hintId) => TableLoader.IndexOfId(hintItems, hintId, h => h.hintId);

    public static HintItem? GetHintItemFromId(string hintId) => TableLoader.FindById(hintItems, hintId, h => h.hintId);

    /// <summary>
    /// Only descriptions and answers get real line feeds; titles keep a backslash + "n" as written.
    /// </summary>
    static HintItem Read(TableRow row) => new()
    {
        hintId = row.Text(0),
        hintTitleJP = row.Text(1),
        hintTitleEN = row.Text(2),
        hintDescriptionJP = TableText.BackslashNToLineFeed(row.Text(3)),
        hintDescriptionEN = TableText.BackslashNToLineFeed(row.Text(4)),
        hintAnswerDescriptionJP = TableText.BackslashNToLineFeed(row.Text(5)),
        hintAnswerDescriptionEN = TableText.BackslashNToLineFeed(row.Text(6)),
    };
}
