using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>An elevator's floor button. A placeholder until room navigation brings the elevator moves.</summary>
public class ElevatorButtonAnimator : Component
{
}
