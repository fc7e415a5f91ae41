using System.Numerics;

namespace Keyhole.Game.Rooms;

/// <summary>One floor of an elevator: its flag (set while the cabin is there) and where cabin and camera go.</summary>
public sealed class ElevatorItem
{
    public string eventId = "";
    /// <summary>The cabin object's local position at this floor.</summary>
    public Vector3 adjustPositionForObject;
    /// <summary>Added to the main camera's local position in the cabin at this floor.</summary>
    public Vector3 additionPositionForCamera;
}
