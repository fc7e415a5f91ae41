using Keyhole.Game.Persistence;

namespace Keyhole.Game.Events;

/// <summary>
/// Whether a refresh rule holds. Rules count saved key-event flags and puzzle records only, never
/// open object actions: a rule re-applied while a door stands open must not depend on it.
/// </summary>
public sealed class RefreshRuleConditions(SaveData save)
{
    /// <summary>Done: the puzzle record of that id is complete, or else the key-event flag is set.</summary>
    public bool IsDone(string id) => Gimmick(id) is { complete: true } || Flag(id);

    /// <summary>
    /// The and/or condition: an empty list holds; otherwise the first alternative whose terms all
    /// match. A term matches when a puzzle record of its id exists and its completion equals the
    /// wanted state, or failing that, when the flag (absent = off) equals it. So a "not solved"
    /// term still matches a solved puzzle when no flag of that id exists.
    /// </summary>
    public bool AndOrHolds(List<AndOrLockRestrictListItem> alternatives)
    {
        if (alternatives.Count == 0) return true;
        foreach (var alternative in alternatives)
            if (alternative.andOrLockRestrictEnableListItem.All(TermMatches)) return true;
        return false;
    }

    bool TermMatches(AndOrLockRestrictItem term)
    {
        var wanted = term.andOrLockRestrictEnable;
        if (Gimmick(term.andOrLockRestrictId) is { } record && record.complete == wanted) return true;
        return Flag(term.andOrLockRestrictId) == wanted;
    }

    /// <summary>The lock and restriction test of a rule (the room test is the caller's).</summary>
    public bool Holds(RefreshItemManagerItem rule)
    {
        if (rule.useAndOrLockRestrict) return AndOrHolds(rule.andOrLockRestrictEnableList);
        return rule.eventLockIdList.All(IsDone) && !rule.eventRestrictIdList.Any(IsDone);
    }

    /// <summary>The room test: passes without the room check, with an empty room list, for the top screen when the rule says so, or in a listed room.</summary>
    public static bool PassesRoomTest(RefreshRoomManagerItem rule, string currentRoomId, bool onlyTopPanelObjects)
    {
        if (!rule.useCheckRooms || rule.eventRoomIdList.Count == 0) return true;
        if (onlyTopPanelObjects && rule.forceUnlockRoomsForTopPanel) return true;
        return rule.eventRoomIdList.Contains(currentRoomId);
    }

    SaveGimmickItem? Gimmick(string id) => save.gimmickDatas.FirstOrDefault(g => g.gimmickId == id);

    bool Flag(string id) => save.saveKeyEventDatas.TryGetValue(id, out var value) && value;
}
