using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>
/// The room's authored refresh rules, on the Rooms container: re-applied on every room refresh,
/// after every key event and for the title's top screen. Every rule of every room group is
/// applied each time; a rule limited to rooms holds only in them.
/// </summary>
public class RefreshRoomManager : Component
{
    public List<RefreshRoomManagerItem> refreshRoomManagerItems = [];

    /// <summary>Re-applies the rules to the room objects; <paramref name="onlyTopPanelObjects"/> when called for the top screen.</summary>
    public virtual void RefreshObjects(bool onlyTopPanelObjects)
    {
        if ((GameManager.HasInstance ? GameManager.Instance : null) is not { } game) return;
        var conditions = new RefreshRuleConditions(game.saveData);
        var roomId = game.CurrentRoomItem.roomId;
        foreach (var rule in refreshRoomManagerItems)
        {
            var holds = RefreshRuleConditions.PassesRoomTest(rule, roomId, onlyTopPanelObjects) && conditions.Holds(rule);
            RefreshRuleApplier.Apply(rule, holds, game.saveData, switchColliders: true);
        }
    }
}
