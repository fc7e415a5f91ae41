/*
 * Shows, hides or moves parts of an item model depending on whether each entry's key event holds.
 * Awake first records the pose of every target, and LoadItemEventData later applies either the
 * entry's own pose or that recorded one. The two lists are matched by index, so their order must
 * stay the same after Awake.
 */
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>
/// Poses the parts of an item's close-up model after saved facts, or with <see cref="isTemp"/>
/// after the most recent unlock.
/// </summary>
public sealed class ItemEventStateManager : Component
{
    public bool isTemp;
    public List<ItemEventStateManagerItem> itemEventStateManagerItemList = [];

    /// <summary>Each entry's target pose when the component was created, same order.</summary>
    internal readonly List<DefaultItemEventStateManagerItem> defaultItemEventStateManagerItemList = [];

    static GameManager? Game => GameManager.HasInstance ? GameManager.Instance : null;

    protected override void Awake()
    {
        defaultItemEventStateManagerItemList.Clear();
        foreach (var entry in itemEventStateManagerItemList)
        {
            var target = entry.targetObject;
            // An entry without a target still adds a record, which keeps later indexes aligned.
            defaultItemEventStateManagerItemList.Add(new DefaultItemEventStateManagerItem
            {
                variablePosition = target?.LocalPosition ?? default,
                variableRotation = target?.LocalEulerAngles ?? default,
                variableScale = target?.LocalScale ?? System.Numerics.Vector3.One,
            });
        }
    }

    public void LoadItemEventData()
    {
        if (Game is not { } game) return;
        for (var i = 0; i < itemEventStateManagerItemList.Count; i++)
        {
            var entry = itemEventStateManagerItemList[i];
            if (entry.targetObject is not { } target) continue;
            // An empty id never holds. With isTemp only an exact match with the last key event
            // counts, so an entry stops holding once another id takes its place.
            var holds = entry.keyEventId != "" && (isTemp ? entry.keyEventId == game.lastKeyEventId : game.IsFactByPrefix(entry.keyEventId));
            // Sets the state both ways: with targetObjectEnabled false, the target is hidden while
            // the fact holds and shown otherwise.
            if (entry.useObjectEnabled) target.SetActive(holds ? entry.targetObjectEnabled : !entry.targetObjectEnabled);
            if (!entry.useVariableTransform) continue;
            if (holds)
            {
                KeyEventStateManager.Pose(target, entry.variablePosition, entry.variableRotation, entry.variableScale);
            }
            else if (i < defaultItemEventStateManagerItemList.Count)
            {
                // Puts the part back as Awake found it; an entry added after Awake has no record
                // and keeps its current pose.
                var rest = defaultItemEventStateManagerItemList[i];
                KeyEventStateManager.Pose(target, rest.variablePosition, rest.variableRotation, rest.variableScale);
            }
        }
    }

    public void ResetItemEventData() { }
}
