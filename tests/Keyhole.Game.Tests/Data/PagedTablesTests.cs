/*
 * Checks the two tables whose texts are spread over several rows, stories and evidences, and how
 * those rows are grouped into pages. A test feeds rows through a TableSource, runs InitProcess to
 * fill the static lists, then asks for the pages of one id in one language. The result is a list
 * of pages, each a list of texts in row order.
 */
using Keyhole.Game.Data;
using Keyhole.Game.Tests.Support;
using static Keyhole.Game.Tests.Support.TableSource;

namespace Keyhole.Game.Tests.Data;

public class PagedTablesTests
{
    /// <summary>
    /// The Japanese cell gets a "jp-" prefix and the English cell the bare text, so a result shows
    /// which column was read.
    /// </summary>
    static string Stories(params (string Id, int Page, string Text)[] rows) =>
        string.Concat(rows.Select(r => Row(r.Id, r.Page.ToString(System.Globalization.CultureInfo.InvariantCulture), "jp-" + r.Text, r.Text)));

    public static TheoryData<int[], string[][]> PageNumbers => new()
    {
        { [1, 1, 2, 1], [["l0", "l1"], ["l2"], ["l3"]] }, // a change, not the value, starts a page
        { [1, 1, 2], [["l0", "l1"], ["l2"]] },
        { [0, 1], [["l1"]] }, // rows of page 0 before any page are dropped
        { [3, 3], [["l0", "l1"]] },
    };

    [Theory]
    [MemberData(nameof(PageNumbers))]
    public void Story_pages_group_on_a_change_of_page_number(int[] pages, string[][] expected)
    {
        var rows = pages.Select((p, i) => ("story001", p, "l" + i)).ToList();
        // A row of another id goes between the first two story001 rows. With pages 1, 1, 2 the
        // result is still [l0, l1], [l2], so a foreign row neither appears in the pages nor splits
        // one.
        rows.Insert(1, ("story002", 1, "other"));
        using var source = new TableSource().With("stories", Stories([.. rows]));
        Assert.True(StoryItems.InitProcess(SeriesId, TitleId));
        var actual = StoryItems.GetStoryListFromId("story001", japanese: false);
        Assert.Equal(expected.Select(p => p.ToList()).ToList(), actual);
    }

    [Fact]
    public void Pages_are_read_in_the_device_language()
    {
        using var source = new TableSource().With("stories", Stories(("story001", 1, "x")));
        Assert.True(StoryItems.InitProcess(SeriesId, TitleId));
        Assert.Equal("jp-x", StoryItems.GetStoryListFromId("story001", japanese: true)[0][0]);
    }

    [Fact]
    public void A_title_without_stories_has_none()
    {
        using var source = new TableSource();
        Assert.True(StoryItems.InitProcess(SeriesId, TitleId));
        Assert.False(StoryItems.IsAvailableStoryItemFromId("story001"));
        Assert.Empty(StoryItems.GetStoryListFromId("story001", japanese: true));
    }

    /// <summary>
    /// The match is exact and case-sensitive, with EVI_BOOK as the fallback: "m" gives a book, not
    /// a memo, and an unknown letter does not fail the load.
    /// </summary>
    [Theory]
    [InlineData("B", EvidenceType.EVI_BOOK)]
    [InlineData("M", EvidenceType.EVI_MEMO)]
    [InlineData("L", EvidenceType.EVI_LETTER)]
    [InlineData("b", EvidenceType.EVI_BOOK)]
    [InlineData("m", EvidenceType.EVI_BOOK)]
    [InlineData("X", EvidenceType.EVI_BOOK)]
    public void Evidence_types(string cell, EvidenceType expected)
    {
        using var source = new TableSource().With("evidences", Row("ev01", cell, "1", "a", "b"));
        Assert.True(EvidenceItems.InitProcess(SeriesId, TitleId));
        Assert.Equal(expected, EvidenceItems.GetEvidenceItemFromId("ev01")!.evidenceType);
    }

    [Fact]
    public void Evidence_pages_group_like_story_pages()
    {
        using var source = new TableSource().With("evidences",
            Row("ev01", "M", "1", "j", "a") + Row("ev01", "M", "2", "j", "b") + Row("ev01", "M", "2", "j", "c"));
        Assert.True(EvidenceItems.InitProcess(SeriesId, TitleId));
        Assert.Equal([["a"], ["b", "c"]], EvidenceItems.GetEvidenceListFromId("ev01", japanese: false));
        Assert.True(EvidenceItems.IsAvailableEvidenceItemFromId("ev01"));
    }

    [Fact]
    public void A_bad_page_number_fails_an_optional_table_too()
    {
        // Optional covers just an absent table, which loads as empty with a true result. Once rows
        // are present they must parse: "one" is no page number, so the load returns false and
        // leaves no items.
        using var source = new TableSource().With("stories", Row("story001", "one", "a", "b"));
        Assert.False(StoryItems.InitProcess(SeriesId, TitleId));
        Assert.Empty(StoryItems.storyItems);
    }
}
