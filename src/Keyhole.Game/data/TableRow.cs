using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>
/// The cells of one row while it is turned into a record. A cell that doesn't parse records the
/// first failure instead of throwing; the loader then fails the whole table.
/// </summary>
public sealed class TableRow
{
    readonly string[] _cells;

    public TableRow(string[] cells, int rowIndex)
    {
        _cells = cells;
        RowIndex = rowIndex;
    }

    /// <summary>Index of the row in the file, from 0.</summary>
    public int RowIndex { get; }

    /// <summary>The first cell that didn't parse, described; null while every cell parsed.</summary>
    public string? Error { get; private set; }

    public int CellCount => _cells.Length;

    public string Text(int column) => _cells[column];

    public int Integer(int column)
    {
        if (TableText.TryParseInteger(_cells[column], out var value)) return value;
        Fail(column, "an integer");
        return 0;
    }

    public float Decimal(int column)
    {
        if (TableText.TryParseDecimal(_cells[column], out var value)) return value;
        Fail(column, "a decimal");
        return 0f;
    }

    public Vector2 Vector2(int column) => new(Decimal(column), Decimal(column + 1));

    public Vector3 Vector3(int column) => new(Decimal(column), Decimal(column + 1), Decimal(column + 2));

    /// <summary>Records a failure found by the caller (for cells that hold several values).</summary>
    public void Fail(int column, string expected)
    {
        Error ??= $"row {RowIndex + 1}, column {column}: \"{_cells[column]}\" is not {expected}";
    }
}
