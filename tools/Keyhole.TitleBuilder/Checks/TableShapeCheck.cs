using Keyhole.Game.Data;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// The tables the game loads: every required table is there, every row has the cells the game
/// reads and the rooms table has a row. A table the game cannot load stops the title at its
/// start, so each of these is an error; a CR LF line end is only a warning, as the carriage
/// return merely ends up in the last cell.
/// </summary>
public sealed class TableShapeCheck : ITitleCheck
{
    /// <summary>The nine tables, in the order the game loads them.</summary>
    public static readonly IReadOnlyList<TableLayout> Layouts =
    [
        OpeningCameras.Layout, KeyItems.Layout, MessageItems.Layout, HintItems.Layout, RoomItems.Layout,
        GimmickItems.Layout, StoryItems.Layout, EvidenceItems.Layout, LightItems.Layout,
    ];

    public void Check(TitleContent title, CheckProblems problems)
    {
        if (!title.HasBundle(TitleContent.TextSuffix))
        {
            var required = string.Join(", ", Layouts.Where(l => l.Required).Select(l => l.AssetName + ".tsv"));
            problems.Error(title.FolderOf(TitleContent.ScenesSuffix), "",
                $"the title has no text bundle {title.BundleName(TitleContent.TextSuffix)}: its required tables ({required}) are missing");
            return;
        }
        foreach (var layout in Layouts)
        {
            var table = title.Table(layout.AssetName);
            if (table == null)
            {
                if (layout.Required)
                    problems.Error(title.FolderOf(TitleContent.TextSuffix), "", $"the required table {layout.AssetName}.tsv is missing");
                continue;
            }
            for (var i = 0; i < table.Rows.Count; i++)
            {
                var cells = table.Rows[i];
                if (cells.Length < layout.CellsRead)
                    problems.Error(table.File, $"row {i + 1}",
                        $"the row has {cells.Length} cell{(cells.Length == 1 ? "" : "s")}, {layout.CellsRead} needed (cells are separated by tabs; leave unused ones empty)");
                if (cells[^1].EndsWith('\r'))
                    problems.Warning(table.File, $"row {i + 1}", "the line ends in CR LF: save the table with LF line ends, or the carriage return is part of the last cell");
            }
            if (layout == RoomItems.Layout && table.Rows.Count == 0)
                problems.Error(table.File, "", "the rooms table has no rows: the title can't start without a room");
        }
    }
}
