using Keyhole.Game.Data;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// What the game reads from each column of a table: the numbers, the Japanese and English text
/// pairs, and whether the first cell is the row's own id. Kept beside the readers in Game/data.
/// </summary>
public sealed record TableColumns(TableLayout Layout, bool UniqueIds, int[] Integers, int[] Decimals, (int Japanese, int English)[] Languages)
{
    static int[] Range(int from, int count) => Enumerable.Range(from, count).ToArray();

    public static readonly IReadOnlyList<TableColumns> All =
    [
        new(OpeningCameras.Layout, false, [], Range(0, 6), []),
        new(KeyItems.Layout, true, [5], [], [(1, 2), (3, 4)]),
        new(MessageItems.Layout, true, [], [], [(1, 2)]),
        new(HintItems.Layout, true, [], [], [(1, 2), (3, 4), (5, 6)]),
        new(RoomItems.Layout, true, [], Range(7, 6), [(5, 6)]),
        new(GimmickItems.Layout, true, [], Range(7, 6), [(1, 2), (3, 4), (5, 6)]),
        // Stories and evidence are keyed by id and page: a story page has a row per line, an evidence page one row.
        new(StoryItems.Layout, false, [1], [], [(2, 3)]),
        new(EvidenceItems.Layout, false, [2], [], [(3, 4)]),
        new(LightItems.Layout, true, [],
            [.. Range(1, 7), 8, 9, 10, 11, 12, 13, 14, 15, 16, .. Range(20, 12), .. Range(34, 5)], []),
    ];
}
