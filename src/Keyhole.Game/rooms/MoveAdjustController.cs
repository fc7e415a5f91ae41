using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>
/// A title's elevator and gondola camera adjustment. A placeholder until room navigation brings
/// the elevator: it adjusts nothing.
/// </summary>
public class MoveAdjustController : Component
{
}
