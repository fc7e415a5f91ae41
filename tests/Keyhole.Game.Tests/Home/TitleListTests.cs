/*
 * Checks the pure rules behind the home list: which badge pictures a title's state selects, and
 * which titles a page shows in which order. Small hand-made titles go straight into TitleBadges
 * and TitleListOrder, so no scene or saved catalogue is involved.
 */
using Keyhole.Game.Home;

namespace Keyhole.Game.Tests.Home;

/// <summary>The badges of a title's box, its pages and the three orders.</summary>
public sealed class TitleListTests
{
    /// <summary>
    /// The defaults make titles equal in time and plays, so a test spells out only the values it
    /// sorts by.
    /// </summary>
    static TitleItem Title(string series, string title, int section = 1, string time = "2026-01-01 00:00:00", int plays = 0) =>
        new(series, title, section, "", "", 0, plays, "", "", "", time, "R", "", PlayStatus.PS_NULL, DownloadStatus.DS_NULL, 0);

    /// <summary>
    /// The four numbers are the status, section, download and play badges, with -1 for none. Status
    /// W, D and S give 0, 1 and 2 in Japanese and three more in English, so an English S gives 5; R
    /// and the unknown X give none. Section 0 shares badge 2 with section 3.
    /// </summary>
    public static TheoryData<string, int, DownloadStatus, PlayStatus, bool, TitleBadges> BadgeCases() => new()
    {
        { "R", 1, DownloadStatus.DS_NULL, PlayStatus.PS_NULL, true, new(-1, 0, 2, -1) },
        { "W", 2, DownloadStatus.DS_DOWNLOAD, PlayStatus.PS_NEW, true, new(0, 1, 0, 2) },
        { "W", 2, DownloadStatus.DS_DOWNLOAD, PlayStatus.PS_NEW, false, new(3, 1, 0, 2) },
        { "D", 3, DownloadStatus.DS_PREINSTALL, PlayStatus.PS_NOW_PLAYING, true, new(1, 2, 1, 0) },
        { "D", 0, DownloadStatus.DS_PREINSTALL, PlayStatus.PS_NOW_PLAYING, false, new(4, 2, 1, 0) },
        { "S", 1, DownloadStatus.DS_NULL, PlayStatus.PS_CLEAR, true, new(2, 0, 2, 1) },
        { "S", 1, DownloadStatus.DS_NULL, PlayStatus.PS_CLEAR, false, new(5, 0, 2, 1) },
        { "X", 1, DownloadStatus.DS_NULL, PlayStatus.PS_NULL, false, new(-1, 0, 2, -1) },
    };

    [Theory]
    [MemberData(nameof(BadgeCases))]
    public void Badges_follow_the_titles_state(string status, int section, DownloadStatus download, PlayStatus play, bool japanese, TitleBadges badges)
    {
        var title = new TitleItem("quarzel4019", "part002", section, "", "", 0, 0, "", "", "", "", status, "", play, download, 0);
        Assert.Equal(badges, TitleBadges.Of(title, japanese));
    }

    /// <summary>
    /// quarzel4019 and quarzel4017 tie on both time and plays and stand here in reverse id order,
    /// so a sort that merely kept the list order on ties would fail.
    /// </summary>
    static readonly TitleItem[] Catalogue =
    [
        Title("quarzel4019", "part002", 1, "2026-02-01 00:00:00", 5),
        Title("quarzel4001", "part001", 1, "2026-01-01 00:00:00", 50),
        Title("quarzel4017", "part001", 2, "2026-02-01 00:00:00", 5),
        Title("quarzel4018", "part001", 2, "2025-12-31 23:59:59", 7),
    ];

    /// <summary>
    /// Page 0 takes every title, page 1 section 1 and page 2 section 2; page 3 matches none and is
    /// empty, not an error. Sort 7 is no known order and leaves the titles as they stand in the
    /// catalogue.
    /// </summary>
    public static TheoryData<int, int, string[]> OrderCases() => new()
    {
        { 0, (int)SortType.SORT_LATEST, ["quarzel4017_part001", "quarzel4019_part002", "quarzel4001_part001", "quarzel4018_part001"] },
        { 0, (int)SortType.SORT_RANK, ["quarzel4001_part001", "quarzel4018_part001", "quarzel4017_part001", "quarzel4019_part002"] },
        { 0, (int)SortType.SORT_SERIES, ["quarzel4001_part001", "quarzel4017_part001", "quarzel4018_part001", "quarzel4019_part002"] },
        { 1, (int)SortType.SORT_LATEST, ["quarzel4019_part002", "quarzel4001_part001"] },
        { 2, (int)SortType.SORT_RANK, ["quarzel4018_part001", "quarzel4017_part001"] },
        { 0, 7, ["quarzel4019_part002", "quarzel4001_part001", "quarzel4017_part001", "quarzel4018_part001"] },
        { 3, (int)SortType.SORT_LATEST, [] },
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Pages_list_their_section_in_the_chosen_order_ties_by_ids(int page, int sort, string[] expected) =>
        Assert.Equal(expected, TitleListOrder.Page(Catalogue, page, sort).Select(t => t.series_id + "_" + t.title_id));

    [Fact]
    public void The_order_does_not_depend_on_the_culture()
    {
        // Ordinal comparison puts the capital B before both small letters; a culture's rules would
        // put a first.
        var titles = new[] { Title("quarzelb001", "part001"), Title("quarzelB001", "part001"), Title("quarzela001", "part001") };
        using var culture = new Support.CultureScope("tr-TR");
        Assert.Equal(["quarzelB001", "quarzela001", "quarzelb001"],
            TitleListOrder.Sort(titles, (int)SortType.SORT_SERIES).Select(t => t.series_id));
    }

    /// <summary>
    /// The first two catalogue titles are both in section 1, so the slice has no hard title.
    /// </summary>
    [Fact]
    public void Without_a_hard_title_there_is_no_hard_page() =>
        Assert.Equal((true, false), (TitleListOrder.HardModeExists(Catalogue), TitleListOrder.HardModeExists(Catalogue[..2])));
}
