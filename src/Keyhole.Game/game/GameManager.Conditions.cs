/*
 * Answers whether events, puzzles and flags count as done by passing each question to one
 * EventConditions, built on first use.
 */
using Keyhole.Game.Events;

namespace Keyhole.Game;

// The "done" tests, answered by the event conditions.
public sealed partial class GameManager
{
    EventConditions? _conditions;
    /// <summary>
    /// The save record goes in as a function: LoadProcess replaces gameSave, and conditions built
    /// earlier must read the new record.
    /// </summary>
    internal EventConditions Conditions => _conditions ??= new EventConditions(() => saveData, Actions);

    public bool IsKeyEventSet(string eventId) => Conditions.IsKeyEventSet(eventId);

    public bool IsGimmickComplete(string gimmickId) => Conditions.IsGimmickComplete(gimmickId);

    public bool IsConditionSatisfied(string id) => Conditions.IsSatisfied(id);

    public bool IsFlagOrGimmickDone(string id) => Conditions.IsFlagOrGimmickDone(id);

    public bool IsFactByPrefix(string id) => Conditions.IsFactByPrefix(id);

    internal bool AllSatisfied(List<string> ids) => Conditions.AllSatisfied(ids);

    internal bool AnySatisfied(List<string> ids) => Conditions.AnySatisfied(ids);
}
