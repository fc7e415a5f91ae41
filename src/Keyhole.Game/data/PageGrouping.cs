namespace Keyhole.Game.Data;

/// <summary>
/// Groups the rows of one story or evidence into pages. A change of page number, not its value,
/// starts a page; rows before the first change (page 0 first) belong to no page and are dropped.
/// </summary>
public static class PageGrouping
{
    public static List<List<string>> Group<T>(IEnumerable<T> rows, string id, Func<T, string> idOf, Func<T, int> pageOf,
        Func<T, string> textOf)
    {
        var pages = new List<List<string>>();
        List<string>? current = null;
        var previousPage = 0;
        foreach (var row in rows)
        {
            if (!string.Equals(idOf(row), id, StringComparison.Ordinal)) continue;
            var page = pageOf(row);
            if (page != previousPage)
            {
                current = new List<string>();
                pages.Add(current);
            }
            current?.Add(textOf(row));
            previousPage = page;
        }
        return pages;
    }
}
