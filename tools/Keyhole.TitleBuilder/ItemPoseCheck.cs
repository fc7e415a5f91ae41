/*
 * Pairs each opened "_events" bundle with the "_text" bundle of the same stem and goes through the
 * tab-separated lines of its "items" asset. A row's first cell is both the item id and the name of
 * the ObjectTemplate looked up in the events bundle. HasPose judges the row and ChangesState the
 * template; a warning needs the first to fail and the second to hold.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Game.Data;
using Keyhole.Game.Events;

namespace Keyhole.TitleBuilder;

/// <summary>
/// Warns about an item whose close-up touch areas change its state while its row in the items
/// table has no pose: without a pose for the state every state change of it does nothing.
/// </summary>
internal static class ItemPoseCheck
{
    const string EventsSuffix = "_events";
    const string TextSuffix = "_text";
    /// <summary>
    /// Counted from zero, so a row needs at least seven cells to have a pose.
    /// </summary>
    const int PoseColumn = 6;
    const int PoseNumbers = 9;

    public static void Check(IReadOnlyList<(SourceBundle Source, AssetBundle? Bundle)> opened, BuildReport report)
    {
        foreach (var (source, events) in opened)
        {
            if (events == null || !source.Name.EndsWith(EventsSuffix, StringComparison.Ordinal)) continue;
            // For example, "room1_events" leads to "room1_text".
            var textName = source.Name[..^EventsSuffix.Length] + TextSuffix;
            // Without a match FirstOrDefault gives a default tuple whose Bundle is null, and the
            // next line then skips this events bundle.
            var text = opened.FirstOrDefault(o => o.Source.Name == textName).Bundle;
            if (text?.LoadAsset<TextAsset>("items") is not { } items) continue;
            foreach (var line in items.Text.Split('\n'))
            {
                var cells = line.TrimEnd('\r').Split('\t');
                if (cells.Length == 0 || cells[0] == "" || HasPose(cells)) continue;
                if (events.LoadAsset<ObjectTemplate>(cells[0]) is not { } group || !ChangesState(group)) continue;
                report.Warning(source.DisplayPath, cells[0],
                    $"item '{cells[0]}' changes state in the close-up but has no pose in the items table: its state changes will not run");
            }
        }
    }

    /// <summary>
    /// One group with nine comma-separated pieces is enough. The pieces are counted, not parsed, so
    /// a group of eight or ten does not count as a pose.
    /// </summary>
    static bool HasPose(string[] cells) =>
        cells.Length > PoseColumn && TableText.SplitAtBackslashN(cells[PoseColumn]).Any(g => g.Split(',').Length == PoseNumbers);

    static bool ChangesState(ObjectTemplate group) =>
        group.Root.SelfAndDescendants().SelectMany(o => o.GetComponents<TouchEvent>())
            .Any(t => t.eventItemList.Any(d => d.eventType == TouchEventType.ITEM_CHANGE_STATE));
}
