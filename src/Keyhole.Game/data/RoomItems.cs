/*
 * Loads a title's rooms, with their neighbours and camera poses, into the current host's list.
 * InitProcess must run before any lookup. An empty table loads successfully here;
 * TitleTables.LoadAll is what rejects a title without rooms.
 */
namespace Keyhole.Game.Data;

/// <summary>The rooms table ("rooms", required).</summary>
public static class RoomItems
{
    public static readonly TableLayout Layout = new("rooms", 13, Required: true);

    public static List<RoomItem> roomItems
    {
        get => HostTitleTables.Current.roomItems;
        set => HostTitleTables.Current.roomItems = value;
    }

    public static bool InitProcess(string seriesId, string titleId)
    {
        roomItems = new List<RoomItem>();
        return LoadRoomItemsData(seriesId, titleId);
    }

    public static bool LoadRoomItemsData(string seriesId, string titleId) =>
        TableLoader.Load(roomItems, seriesId, titleId, Layout, Read);

    public static RoomItem? GetRoomItemAtIndex(int index) => TableLoader.AtIndex(roomItems, index);

    /// <summary>Index of the first room with the id; 0, the first room, when none has it.</summary>
    public static int GetRoomItemIndexFromId(string roomId) => TableLoader.IndexOfId(roomItems, roomId, r => r.roomId);

    /// <summary>
    /// Null for an unknown id, unlike GetRoomItemIndexFromId, which falls back to the first room.
    /// </summary>
    public static RoomItem? GetRoomItemFromId(string roomId) => TableLoader.FindById(roomItems, roomId, r => r.roomId);

    static RoomItem Read(TableRow row)
    {
        // Split returns at least one piece, so backRooms[0] exists even for an empty cell. "r2,r3"
        // gives backRoomId "r2" and a list of both; "r2" alone gives a null list, so readers of
        // the list must handle null.
        var backRooms = row.Text(2).Split(',');
        return new RoomItem
        {
            roomId = row.Text(0),
            leftRoomId = row.Text(1),
            backRoomId = backRooms[0],
            backRoomIdList = backRooms.Length > 1 ? [.. backRooms] : null,
            rightRoomId = row.Text(3),
            subRoomFlag = row.Text(4) != "Y",
            roomNameJP = row.Text(5),
            roomNameEN = row.Text(6),
            roomPosition = row.Vector3(7),
            roomRotation = row.Vector3(10),
        };
    }
}
