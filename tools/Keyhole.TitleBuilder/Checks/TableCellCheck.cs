using Keyhole.Game.Data;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// The cells of every table: numbers that do not parse (the game then refuses the whole table),
/// an id used by two rows (the game only ever finds the first; a second row for one evidence page
/// is never shown), a file without a final line end
/// (its last row is never read) and a text given in only one of Japanese and English (the other
/// language shows an empty text; a warning).
/// </summary>
public sealed class TableCellCheck : ITitleCheck
{
    public void Check(TitleContent title, CheckProblems problems)
    {
        foreach (var columns in TableColumns.All)
        {
            if (title.Table(columns.Layout.AssetName) is not { } table) continue;
            if (table.Text.Length > 0 && !table.Text.EndsWith('\n'))
                problems.Error(table.File, $"row {table.Rows.Count + 1}", "the file does not end in a line feed, so its last row is never read");
            var firstRowOf = new Dictionary<string, int>(StringComparer.Ordinal);
            for (var i = 0; i < table.Rows.Count; i++)
            {
                var cells = table.Rows[i];
                var where = $"row {i + 1}";
                if (cells.Length < columns.Layout.CellsRead) continue; // the shape check reports it
                // A story page is written as several rows (its lines); an evidence page shows only its first row.
                var key = columns.UniqueIds ? cells[0] : columns.Layout == EvidenceItems.Layout ? cells[0] + "\t" + cells[columns.Integers[0]] : null;
                if (key is { Length: > 0 } && !firstRowOf.TryAdd(key, i + 1))
                {
                    if (columns.Layout == EvidenceItems.Layout)
                        problems.Warning(table.File, where, $"page {cells[columns.Integers[0]]} of \"{cells[0]}\" already has row {firstRowOf[key]}; only the first row of a page is shown");
                    else
                        problems.Error(table.File, where, $"the id \"{cells[0]}\" is already used by row {firstRowOf[key]}; the game only finds that one");
                }
                foreach (var column in columns.Integers)
                    if (!TableText.TryParseInteger(cells[column], out _))
                        problems.Error(table.File, $"{where}, column {column + 1}", $"\"{cells[column]}\" is not an integer, so the game cannot read the table");
                foreach (var column in columns.Decimals)
                    if (!TableText.TryParseDecimal(cells[column], out _))
                        problems.Error(table.File, $"{where}, column {column + 1}", $"\"{cells[column]}\" is not a number, so the game cannot read the table");
                foreach (var (japanese, english) in columns.Languages)
                    if ((cells[japanese].Trim().Length == 0) != (cells[english].Trim().Length == 0))
                        problems.Warning(table.File, $"{where}, column {(cells[japanese].Trim().Length == 0 ? japanese : english) + 1}",
                            $"the {(cells[japanese].Trim().Length == 0 ? "Japanese" : "English")} text is empty while the other language has one");
            }
        }
    }
}
