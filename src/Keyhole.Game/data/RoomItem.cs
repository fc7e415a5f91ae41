using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>One row of the rooms table. A new record is the empty room (id "").</summary>
public sealed class RoomItem
{
    public string roomId = "";
    public string leftRoomId = "";
    /// <summary>The first of the back-room ids.</summary>
    public string backRoomId = "";
    /// <summary>All back-room ids in cell order, or null when the cell holds a single id.</summary>
    public List<string>? backRoomIdList;
    public string rightRoomId = "";
    /// <summary>False for a main room (cell "Y"), true for every other value.</summary>
    public bool subRoomFlag;
    public string roomNameJP = "";
    public string roomNameEN = "";
    /// <summary>Local position of the main camera in this room.</summary>
    public Vector3 roomPosition;
    /// <summary>Local Euler angles of the main camera, in degrees.</summary>
    public Vector3 roomRotation;
}
