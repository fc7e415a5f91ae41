using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>
/// A title's elevator and gondola: which room group is the cabin, its floors, and the moves
/// that place the camera and the cabin for the current floor.
/// </summary>
public class MoveAdjustController : Component
{
    public bool useElevator;
    /// <summary>The room group ("room05") that is the elevator cabin.</summary>
    public string elevatorRoomId = "";
    /// <summary>The cabin: moved per floor, and carrying the door animation.</summary>
    public SceneObject? elevatorObject;
    public List<ElevatorItem> elevatorItemList = [];
    public bool useGondola;
    public List<ChangeLoadRoomItem> gondolaRoomIdList = [];

    /// <summary>Whether <paramref name="roomId"/> belongs to the cabin's room group.</summary>
    public bool IsElevator(string roomId) => elevatorRoomId != "" && GroupOf(roomId) == elevatorRoomId;

    // A room id's group is its first six characters ("room05" of "room05_02").
    static string GroupOf(string roomId) => roomId.Length > 6 ? roomId[..6] : roomId;

    public bool IsGondola(string fromRoomId, string toRoomId)
    {
        foreach (var pair in gondolaRoomIdList)
            if (pair.fromRoomId != "" && pair.toRoomId != "" && pair.fromRoomId == fromRoomId && pair.toRoomId == toRoomId) return true;
        return false;
    }

    /// <summary>The cabin's door animation, when it has one.</summary>
    public ElevatorDoorAnimation? DoorAnimation => elevatorObject?.GetComponent<ElevatorDoorAnimation>();

    public ElevatorItem? GetElevatorItem() => GetElevatorItem(KeyEventFlags.OfRunningGame());

    /// <summary>The first floor, in list order, whose flag is set; null when none is.</summary>
    public ElevatorItem? GetElevatorItem(IReadOnlyDictionary<string, bool> flags)
    {
        foreach (var floor in elevatorItemList)
            if (KeyEventFlags.IsSet(flags, floor.eventId)) return floor;
        return null;
    }

    public bool RefreshElevatorKeyId(string keyId) => RefreshElevatorKeyId(keyId, KeyEventFlags.OfRunningGame());

    /// <summary>
    /// Makes <paramref name="keyId"/> the only floor whose flag is set. True ("up") when a floor
    /// was set before and the new one's id orders after it; ids compare ordinally, so floors are
    /// authored zero-padded.
    /// </summary>
    public bool RefreshElevatorKeyId(string keyId, IDictionary<string, bool> flags)
    {
        string? previous = null;
        foreach (var floor in elevatorItemList)
        {
            var set = flags.TryGetValue(floor.eventId, out var value) && value;
            if (floor.eventId == keyId)
            {
                if (!set) flags[floor.eventId] = true;
            }
            else if (set)
            {
                flags[floor.eventId] = false;
                previous = floor.eventId;
            }
        }
        return previous != null && string.CompareOrdinal(keyId, previous) > 0;
    }
}
