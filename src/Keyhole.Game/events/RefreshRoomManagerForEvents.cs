using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>
/// Refresh rules a key event re-applies when it runs (the definition names the list): no room
/// test and no collider switch.
/// </summary>
public class RefreshRoomManagerForEvents : Component
{
    public List<RefreshRoomManagerItem> refreshRoomManagerItems = [];

    public virtual void RefreshObjects() => RefreshRuleApplier.ApplyWithoutRoomTest(refreshRoomManagerItems);
}
