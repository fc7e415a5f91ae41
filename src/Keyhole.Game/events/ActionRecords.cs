using Keyhole.Game.Animators;

namespace Keyhole.Game.Events;

/// <summary>
/// The object actions played in this title session (doors and drawers opened): an open one
/// makes conditions naming its id hold.
/// </summary>
public sealed class ActionRecords
{
    public List<ActionManagerItem> Items { get; } = [];

    /// <summary>Records an open action; an existing record is only made available again.</summary>
    public void Open(string eventId, bool eventOnItem, bool eventTemp, BaseAnimator? tempAnimator)
    {
        if (Find(eventId) is { } existing)
        {
            existing.eventAvailable = true;
            return;
        }
        Items.Add(new ActionManagerItem
        {
            eventId = eventId,
            eventAvailable = true,
            eventOnItem = eventOnItem,
            eventTemp = eventTemp,
            tempAnimator = tempAnimator,
        });
    }

    /// <summary>Marks the action closed; its record stays.</summary>
    public void Close(string eventId)
    {
        if (Find(eventId) is { } existing) existing.eventAvailable = false;
    }

    public bool IsOpen(string eventId) => Find(eventId) is { eventAvailable: true };

    public ActionManagerItem? Find(string eventId) => Items.FirstOrDefault(a => a.eventId == eventId);

    public void CloseAllOnItem()
    {
        foreach (var action in Items)
            if (action.eventOnItem) action.eventAvailable = false;
    }

    /// <summary>Undoes temporary actions (the player moved or left the room).</summary>
    public void ResetTemporary()
    {
        foreach (var action in Items)
        {
            if (!action.eventTemp || action.tempAnimator == null) continue;
            action.eventAvailable = false;
            action.tempAnimator.ResetAnimation();
        }
    }
}
