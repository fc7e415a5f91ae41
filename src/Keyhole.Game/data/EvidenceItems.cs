/*
 * Holds the current title's evidence rows and answers lookups by index or id. InitProcess comes
 * first for a title: it swaps in an empty list, which TableLoader then fills, using Read to turn a
 * table row into an EvidenceItem. The list lives in HostTitleTables.Current, not in this class, so
 * a lookup sees whichever tables are current when it is called.
 */
namespace Keyhole.Game.Data;

/// <summary>The evidence pages table ("evidences", optional).</summary>
public static class EvidenceItems
{
    public static readonly TableLayout Layout = new("evidences", 5, Required: false);

    public static List<EvidenceItem> evidenceItems
    {
        get => HostTitleTables.Current.evidenceItems;
        set => HostTitleTables.Current.evidenceItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        // A new list, not a cleared one: rows of an earlier title drop out of the lookups, while
        // code still holding the old list keeps its contents.
        evidenceItems = new List<EvidenceItem>();
        return LoadEvidenceItemsData(seriesId, titleId);
    }

    public static bool LoadEvidenceItemsData(string seriesId, string titleId) =>
        TableLoader.Load(evidenceItems, seriesId, titleId, Layout, Read);

    /// <summary>The pages of an evidence, each the list of its blocks in the chosen language.</summary>
    public static List<List<string>> GetEvidenceListFromId(string evidenceId, bool japanese) =>
        PageGrouping.Group(evidenceItems, evidenceId, e => e.evidenceId, e => e.evidencePage,
            e => japanese ? e.evidenceDescriptionJP : e.evidenceDescriptionEN);

    public static EvidenceItem? GetEvidenceItemAtIndex(int index) => TableLoader.AtIndex(evidenceItems, index);

    public static int GetEvidenceItemIndexFromId(string evidenceId) =>
        TableLoader.IndexOfId(evidenceItems, evidenceId, e => e.evidenceId);

    public static EvidenceItem? GetEvidenceItemFromId(string evidenceId) =>
        TableLoader.FindById(evidenceItems, evidenceId, e => e.evidenceId);

    public static bool IsAvailableEvidenceItemFromId(string evidenceId) => GetEvidenceItemFromId(evidenceId) != null;

    /// <summary>
    /// The match is exact and case-sensitive, so "m", an empty cell or an unknown letter gives
    /// EVI_BOOK instead of an error.
    /// </summary>
    public static EvidenceType ParseEvidenceType(string cell) => cell switch
    {
        "M" => EvidenceType.EVI_MEMO,
        "L" => EvidenceType.EVI_LETTER,
        _ => EvidenceType.EVI_BOOK,
    };

    /// <summary>
    /// Cell indexes 0 to 4 match the 5 in Layout, so change both together.
    /// </summary>
    static EvidenceItem Read(TableRow row) => new()
    {
        evidenceId = row.Text(0),
        evidenceType = ParseEvidenceType(row.Text(1)),
        evidencePage = row.Integer(2),
        evidenceDescriptionJP = Convert(row.Text(3)),
        evidenceDescriptionEN = Convert(row.Text(4)),
    };

    // Line breaks first, then the spaces.
    static string Convert(string text) => TableText.SpacesToNoBreak(TableText.BackslashNToLineFeed(text));
}
