/*
 * Keeps the current title's puzzle rows and finds them by index or gimmickId. InitProcess installs
 * an empty list, then TableLoader fills it through Read. The list belongs to
 * HostTitleTables.Current, so lookups follow a change of the current tables.
 */
namespace Keyhole.Game.Data;

/// <summary>The gimmicks table ("gimmicks", required).</summary>
public static class GimmickItems
{
    public static readonly TableLayout Layout = new("gimmicks", 13, Required: true);

    public static List<GimmickItem> gimmickItems
    {
        get => HostTitleTables.Current.gimmickItems;
        set => HostTitleTables.Current.gimmickItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        // Must precede the load, which is handed this very list; otherwise rows of the previous
        // title could stay mixed in.
        gimmickItems = new List<GimmickItem>();
        return LoadGimmickItemsData(seriesId, titleId);
    }

    public static bool LoadGimmickItemsData(string seriesId, string titleId) =>
        TableLoader.Load(gimmickItems, seriesId, titleId, Layout, Read);

    public static GimmickItem? GetGimmickItemAtIndex(int index) => TableLoader.AtIndex(gimmickItems, index);

    public static int GetGimmickItemIndexFromId(string gimmickId) =>
        TableLoader.IndexOfId(gimmickItems, gimmickId, g => g.gimmickId);

    public static GimmickItem? GetGimmickItemFromId(string gimmickId) =>
        TableLoader.FindById(gimmickItems, gimmickId, g => g.gimmickId);

    /// <summary>
    /// A vector spans three cells: position takes 7 to 9 and rotation 10 to 12, so the last index,
    /// 12, agrees with the 13 in Layout.
    /// </summary>
    static GimmickItem Read(TableRow row) => new()
    {
        gimmickId = row.Text(0),
        gimmickNameJP = row.Text(1),
        gimmickNameEN = row.Text(2),
        gimmickDescriptionJP = row.Text(3),
        gimmickDescriptionEN = row.Text(4),
        gimmickUnlockMessageJP = row.Text(5),
        gimmickUnlockMessageEN = row.Text(6),
        gimmickPosition = row.Vector3(7),
        gimmickRotation = row.Vector3(10),
    };
}
