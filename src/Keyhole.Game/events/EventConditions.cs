using Keyhole.Game.Persistence;

namespace Keyhole.Game.Events;

/// <summary>
/// The "done" tests. There are several on purpose: each caller counts different facts (saved
/// flags, completed puzzles, open object actions).
/// </summary>
public sealed class EventConditions(Func<SaveData> save, ActionRecords actions)
{
    /// <summary>The key-event flag is set.</summary>
    public bool IsKeyEventSet(string eventId) => save().saveKeyEventDatas.TryGetValue(eventId, out var value) && value;

    /// <summary>The saved gimmick with this id is complete.</summary>
    public bool IsGimmickComplete(string gimmickId) => save().gimmickDatas.FirstOrDefault(g => g.gimmickId == gimmickId) is { complete: true };

    /// <summary>The full test of lock and restriction lists: the flag is set, the gimmick is complete or the object action is open.</summary>
    public bool IsSatisfied(string id) => IsKeyEventSet(id) || IsGimmickComplete(id) || actions.IsOpen(id);

    /// <summary>The test of item use and the no-give list: flags and gimmicks only, no actions.</summary>
    public bool IsFlagOrGimmickDone(string id) => IsKeyEventSet(id) || IsGimmickComplete(id);

    /// <summary>The state managers' test by prefix: "ke" means a flag, "gimmick" a completed gimmick, any other prefix never holds.</summary>
    public bool IsFactByPrefix(string id)
    {
        if (id.StartsWith(AppProperty.EX.EX_KEY_EVENT, StringComparison.Ordinal)) return IsKeyEventSet(id);
        if (id.StartsWith(AppProperty.EX.EX_GIMMICK, StringComparison.Ordinal)) return IsGimmickComplete(id);
        return false;
    }

    /// <summary>Empty or all done (full test).</summary>
    public bool AllSatisfied(List<string> ids) => ids.All(IsSatisfied);

    /// <summary>Any done (full test).</summary>
    public bool AnySatisfied(List<string> ids) => ids.Any(IsSatisfied);
}
