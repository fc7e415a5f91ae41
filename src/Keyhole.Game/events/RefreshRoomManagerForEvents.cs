using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Events;

/// <summary>
/// Refresh rules a key event re-applies when it starts. Only the entry point exists so far; the
/// rules come with the world-state work.
/// </summary>
public class RefreshRoomManagerForEvents : Component
{
    public virtual void RefreshObjects() { }
}
