using Keyhole.Engine.Assets;
using Keyhole.Game.Data;
using Keyhole.Game.Events;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// Warns about an item whose close-up touch areas change its state while its row in the items
/// table has no pose: without a pose for the state every state change of it does nothing.
/// </summary>
public sealed class ItemPoseCheck : ITitleCheck
{
    const int PoseColumn = 6;
    const int PoseNumbers = 9;

    public void Check(TitleContent title, CheckProblems problems)
    {
        if (title.Built(TitleContent.EventsSuffix) is not { } events || title.Table("items") is not { } items) return;
        for (var row = 0; row < items.Rows.Count; row++)
        {
            var cells = items.Rows[row];
            if (cells.Length == 0 || cells[0] == "" || HasPose(cells)) continue;
            if (events.LoadAsset<ObjectTemplate>(cells[0]) is not { } group || !ChangesState(group)) continue;
            problems.Warning(items.File, $"row {row + 1}",
                $"item '{cells[0]}' changes state in the close-up but has no pose in the items table: its state changes will not run");
        }
    }

    static bool HasPose(string[] cells) =>
        cells.Length > PoseColumn && TableText.SplitAtBackslashN(cells[PoseColumn]).Any(g => g.Split(',').Length == PoseNumbers);

    static bool ChangesState(ObjectTemplate group) =>
        group.Root.SelfAndDescendants().SelectMany(o => o.GetComponents<TouchEvent>())
            .Any(t => t.eventItemList.Any(d => d.eventType == TouchEventType.ITEM_CHANGE_STATE));
}
