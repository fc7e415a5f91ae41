using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>Refresh rules on the objects of an item's close-up model, re-applied when the close-up opens.</summary>
public class RefreshItemManager : Component
{
    public List<RefreshItemManagerItem> refreshItemManagerItems = [];

    public virtual void RefreshObjects() => RefreshRuleApplier.ApplyWithoutRoomTest(refreshItemManagerItems);
}
