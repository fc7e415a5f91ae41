namespace Keyhole.Game.Home;

/// <summary>
/// The titles a page of the home list shows, and their order. Sorting is stable and ordinal,
/// with ties broken by series and title id, so the same catalogue always lists the same way.
/// </summary>
public static class TitleListOrder
{
    /// <summary>Page 0 shows every title, page 1 the normal ones, page 2 the hard ones; any other page nothing.</summary>
    public static bool OnPage(TitleItem title, int page) => page switch
    {
        (int)SectionType.SECTION_ALL => true,
        (int)SectionType.SECTION_NORMAL or (int)SectionType.SECTION_HARD => title.section == page,
        _ => false,
    };

    /// <summary>The titles of one page in the order; an unknown order keeps the catalogue's.</summary>
    public static List<TitleItem> Page(IEnumerable<TitleItem> titles, int page, int sort) =>
        Sort(titles.Where(title => OnPage(title, page)), sort);

    public static List<TitleItem> Sort(IEnumerable<TitleItem> titles, int sort)
    {
        IEnumerable<TitleItem> ordered = sort switch
        {
            (int)SortType.SORT_LATEST => titles.OrderByDescending(KeyOfTime, StringComparer.Ordinal),
            (int)SortType.SORT_RANK => titles.OrderByDescending(t => t.play_count),
            (int)SortType.SORT_SERIES => titles.OrderBy(t => t.series_id, StringComparer.Ordinal).ThenBy(t => t.title_id, StringComparer.Ordinal),
            _ => titles,
        };
        if (sort is (int)SortType.SORT_LATEST or (int)SortType.SORT_RANK && ordered is IOrderedEnumerable<TitleItem> tied)
            ordered = tied.ThenBy(t => t.series_id, StringComparer.Ordinal).ThenBy(t => t.title_id, StringComparer.Ordinal);
        return [.. ordered];
    }

    // Stored times are all at UTC+9 in one exact format, so their text orders as their instants.
    static string KeyOfTime(TitleItem title) => title.publish_time;

    /// <summary>Whether any title is on the hard page: without one the page buttons and flicks do nothing.</summary>
    public static bool HardModeExists(IEnumerable<TitleItem> titles) => titles.Any(t => t.section == (int)SectionType.SECTION_HARD);
}
