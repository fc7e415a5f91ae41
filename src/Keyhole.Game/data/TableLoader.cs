using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;

namespace Keyhole.Game.Data;

/// <summary>The load steps all nine tables share.</summary>
public static class TableLoader
{
    /// <summary>
    /// Clears <paramref name="records"/> and fills it with one record per row of the table's asset.
    /// False (logged) when a required asset is missing, a row is too short or a cell doesn't
    /// parse; the list is then left empty, as no partial table is used.
    /// </summary>
    public static bool Load<T>(List<T> records, string seriesId, string titleId, TableLayout layout, Func<TableRow, T> readRow)
    {
        records.Clear();
        var bundleName = TableText.BundleName(seriesId, titleId);
        if (AssetBundleManager.GetAsset(bundleName, layout.AssetName) is not TextAsset asset)
        {
            if (!layout.Required) return true;
            GameLog.Error($"Table \"{layout.AssetName}\" is missing from {bundleName}.");
            return false;
        }

        var rows = TableText.SplitRows(asset.Text);
        for (var i = 0; i < rows.Length; i++)
        {
            var cells = TableText.SplitCells(rows[i]);
            if (cells.Length < layout.CellsRead)
                return Fail(records, layout, bundleName, $"row {i + 1} has {cells.Length} cells, {layout.CellsRead} needed");
            var row = new TableRow(cells, i);
            var record = readRow(row);
            if (row.Error != null) return Fail(records, layout, bundleName, row.Error);
            records.Add(record);
        }
        return true;
    }

    static bool Fail<T>(List<T> records, TableLayout layout, string bundleName, string reason)
    {
        records.Clear();
        GameLog.Error($"Table \"{layout.AssetName}\" of {bundleName} can't be read: {reason}.");
        return false;
    }

    /// <summary>Index of the first record whose id is equal (ordinal); 0 when none has it.</summary>
    public static int IndexOfId<T>(List<T> records, string id, Func<T, string> idOf)
    {
        for (var i = 0; i < records.Count; i++)
            if (string.Equals(idOf(records[i]), id, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The first record whose id is equal (ordinal), or null.</summary>
    public static T? FindById<T>(List<T> records, string id, Func<T, string> idOf) where T : class
    {
        foreach (var record in records)
            if (string.Equals(idOf(record), id, StringComparison.Ordinal)) return record;
        return null;
    }

    /// <summary>The record at <paramref name="index"/>, or null past either end.</summary>
    public static T? AtIndex<T>(List<T> records, int index) where T : class =>
        index >= 0 && index < records.Count ? records[index] : null;
}
