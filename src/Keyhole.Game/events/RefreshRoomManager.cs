using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>
/// The room's authored refresh rules, on the Rooms container. Only the entry point the unlock
/// calls exists so far; the rules themselves come with the world-state work.
/// </summary>
public class RefreshRoomManager : Component
{
    /// <summary>Re-applies the rules to the room objects.</summary>
    public virtual void RefreshObjects(bool forceUnlockForTopPanel) { }
}
