/*
 * Loads a title's items and the close-up poses of each. InitProcess puts a new list in the current
 * host's tables and Load fills it, calling Read once per row; Read hands the last cell to
 * ReadPoses. A cell that doesn't parse is noted on the row, and Load then empties the whole table.
 */
using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>The items table ("items", required).</summary>
public static class KeyItems
{
    /// <summary>
    /// Read's highest column is 6, the pose cell, hence 7; raise it when Read uses a further
    /// column.
    /// </summary>
    public static readonly TableLayout Layout = new("items", 7, Required: true);

    public static List<KeyItem> keyItems
    {
        get => HostTitleTables.Current.keyItems;
        set => HostTitleTables.Current.keyItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        keyItems = new List<KeyItem>();
        return LoadKeyItemsData(seriesId, titleId);
    }

    public static bool LoadKeyItemsData(string seriesId, string titleId) =>
        TableLoader.Load(keyItems, seriesId, titleId, Layout, Read);

    public static KeyItem? GetKeyItemFromId(string keyId) => TableLoader.FindById(keyItems, keyId, k => k.keyId);

    static KeyItem Read(TableRow row)
    {
        var item = new KeyItem
        {
            keyId = row.Text(0),
            keyNameJP = row.Text(1),
            keyNameEN = row.Text(2),
            keyDescriptionJP = row.Text(3),
            keyDescriptionEN = row.Text(4),
            keyCount = row.Integer(5),
        };
        // An empty cell splits into one empty group, which is skipped, so the item simply has no
        // poses.
        ReadPoses(row, 6, item);
        return item;
    }

    /// <summary>
    /// Pose groups are separated by backslash + "n"; a group of exactly nine numbers is kept,
    /// any other group is skipped, so state letters follow the kept groups.
    /// </summary>
    static void ReadPoses(TableRow row, int column, KeyItem item)
    {
        foreach (var group in TableText.SplitAtBackslashN(row.Text(column)))
        {
            var parts = group.Split(',');
            // A skipped group shifts later ones: with groups of 9, 8 and 9 numbers, the third
            // becomes pose 1, state "b".
            if (parts.Length != AppProperty.Define.COUNT_FOR_TRANSFORM_CONTENTS) continue;
            var numbers = new float[parts.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                if (!TableText.TryParseDecimal(parts[i], out numbers[i]))
                {
                    // The return only ends this cell; the recorded error is what makes Load reject
                    // the table.
                    row.Fail(column, "a list of nine-number poses");
                    return;
                }
            }
            // Reached only once all nine numbers have parsed, so the three lists grow together and
            // one index fits them all.
            item.keyTransformPositionList.Add(new Vector3(numbers[0], numbers[1], numbers[2]));
            item.keyTransformRotationList.Add(new Vector3(numbers[3], numbers[4], numbers[5]));
            item.keyTransformScaleList.Add(new Vector3(numbers[6], numbers[7], numbers[8]));
        }
    }
}
