namespace Keyhole.Game.Rooms;

/// <summary>A pair of rooms: a saved room replaced at load, or a gondola move.</summary>
public sealed class ChangeLoadRoomItem
{
    public string fromRoomId = "";
    public string toRoomId = "";
}
