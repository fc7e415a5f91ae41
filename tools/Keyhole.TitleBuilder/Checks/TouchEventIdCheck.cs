using Keyhole.Game.Data;
using Keyhole.Game.Events;

namespace Keyhole.TitleBuilder.Checks;

/// <summary>
/// The ids a touch-event definition names must lead somewhere: message ids name a row of the
/// messages table, item ids a row of the items table, and a KEY_EVENT id begins with "ke" (the
/// game never runs one that does not). Each wrong id is an error at the object's path and field.
/// </summary>
public sealed class TouchEventIdCheck : ITitleCheck
{
    public const string KeyEventPrefix = "ke";
    public const string GimmickPrefix = Game.AppProperty.EX.EX_GIMMICK;

    public void Check(TitleContent title, CheckProblems problems)
    {
        var messages = IdsOf(title.Table(MessageItems.Layout.AssetName));
        var items = IdsOf(title.Table(KeyItems.Layout.AssetName));
        var rooms = IdsOf(title.Table(RoomItems.Layout.AssetName));
        var gimmicks = IdsOf(title.Table(GimmickItems.Layout.AssetName));
        // Optional tables: a missing one holds no rows, so every id naming it leads nowhere.
        var evidence = IdsOf(title.Table(EvidenceItems.Layout.AssetName)) ?? [];
        foreach (var (file, roots) in title.Objects)
            foreach (var root in roots)
                foreach (var touchEvent in root.GetComponentsInChildren<TouchEvent>(includeInactive: true))
                    for (var i = 0; i < touchEvent.eventItemList.Count; i++)
                    {
                        var definition = touchEvent.eventItemList[i];
                        var where = $"{touchEvent.Object.HierarchyPath} TouchEvent.eventItemList[{i}]";
                        if (definition.eventType == TouchEventType.KEY_EVENT && !definition.eventId.StartsWith(KeyEventPrefix, StringComparison.Ordinal))
                            problems.Error(file, where + ".eventId",
                                $"the KEY_EVENT id \"{definition.eventId}\" does not begin with \"{KeyEventPrefix}\", so the game never runs it");
                        if (messages != null)
                            foreach (var (field, id) in MessageIds(definition))
                                if (!messages.Contains(id))
                                    problems.Error(file, $"{where}.{field}", $"no row of messages.tsv has the id \"{id}\"");
                        if (items != null)
                            foreach (var (field, id) in ItemIds(definition))
                                if (!items.Contains(id))
                                    problems.Error(file, $"{where}.{field}", $"no row of items.tsv has the id \"{id}\"");
                        var (table, ids) = definition.eventType switch
                        {
                            TouchEventType.MOVE_MAIN_ROOM or TouchEventType.MOVE_SUB_ROOM => ("rooms", rooms),
                            TouchEventType.GIMMICK => ("gimmicks", gimmicks),
                            TouchEventType.EVIDENCE => ("evidences", evidence),
                            _ => ("", null),
                        };
                        if (ids != null && definition.eventId.Length > 0 && !ids.Contains(definition.eventId))
                            problems.Error(file, where + ".eventId", $"no row of {table}.tsv has the id \"{definition.eventId}\"");
                        if (definition.eventType == TouchEventType.GIMMICK && !definition.eventId.StartsWith(GimmickPrefix, StringComparison.Ordinal))
                            problems.Error(file, where + ".eventId", $"the GIMMICK id \"{definition.eventId}\" does not begin with \"{GimmickPrefix}\", so no puzzle answers it");
                    }
    }

    static HashSet<string>? IdsOf(TitleTable? table) => table?.Ids();

    /// <summary>The fields of a definition that name a message, with the id each holds (empty ones mean none).</summary>
    static IEnumerable<(string Field, string Id)> MessageIds(TouchEventItem d) => NonEmpty(
    [
        ("eventId", d.eventType == TouchEventType.DISPLAY_MESSAGE ? d.eventId : ""),
        ("eventMessageId", d.eventMessageId),
        ("havingItem.errorMessageId", d.havingItem.errorMessageId),
    ]);

    /// <summary>The fields of a definition that name an item.</summary>
    static IEnumerable<(string Field, string Id)> ItemIds(TouchEventItem d) => NonEmpty(
    [
        ("eventId", d.eventType is TouchEventType.GET_ITEM or TouchEventType.ITEM_CHANGE_SELF ? d.eventId : ""),
        ("removeItemIdForGetItem", d.removeItemIdForGetItem),
        ("getItemIdAfterEvent", d.getItemIdAfterEvent),
        ("requiredItem.itemId", d.requiredItem.itemId),
        ("requiredItem.subItemId", d.requiredItem.subItemId),
        ("requiredItem.itemChangeId", d.requiredItem.itemChangeId),
        ("havingItem.itemId", d.havingItem.itemId),
        ("setOrGetItemEventItem.itemId", d.setOrGetItemEventItem.itemId),
        ("getItemIdForDissassemble1", d.getItemIdForDissassemble1),
        ("getItemIdForDissassemble2", d.getItemIdForDissassemble2),
        ("eventZoomItemId", d.eventZoomItemId),
    ]);

    static IEnumerable<(string Field, string Id)> NonEmpty(IEnumerable<(string Field, string Id)> fields) =>
        fields.Where(f => f.Id.Length > 0);
}
