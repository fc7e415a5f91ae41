namespace Keyhole.Game.Events;

/// <summary>
/// One refresh rule on a room object: the item rule's switches plus the target's own colliders
/// and a room test.
/// </summary>
public sealed class RefreshRoomManagerItem : RefreshItemManagerItem
{
    public bool useColliderEnabled;
    public bool targetColliderEnabled;
    public bool useCheckRooms;
    public List<string> eventRoomIdList = [];
    public bool forceUnlockRoomsForTopPanel;
}
