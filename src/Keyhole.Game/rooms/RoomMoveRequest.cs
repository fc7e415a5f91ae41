using Keyhole.Engine.Assets;

namespace Keyhole.Game.Rooms;

/// <summary>What the touch event that asked for a move adds to it: a cut-scene, an elevator button, zoom and drone gates.</summary>
public sealed class RoomMoveRequest
{
    public CutSceneClip? Movie;
    /// <summary>Seconds the cut-scene is watched.</summary>
    public float MovieTime;
    public ElevatorButtonAnimator? ElevatorButton;
    public bool Zoom;
    /// <summary>The item that must be selected for a zoom; empty: any.</summary>
    public string ZoomItemId = "";
    public bool Drone;
    /// <summary>One of these must be selected for a drone move; empty: any.</summary>
    public List<string> DroneItemIds = [];
    /// <summary>Shown when a zoom or drone gate refuses the move.</summary>
    public string MessageId = "";
}
