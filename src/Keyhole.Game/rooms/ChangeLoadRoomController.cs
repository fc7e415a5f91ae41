using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Rooms;

/// <summary>A title's start-room redirection: a saved room id replaced by another at load.</summary>
public sealed class ChangeLoadRoomController : Component
{
    public List<ChangeLoadRoomItem> changeLoadRoomList = [];

    /// <summary>The replacement for <paramref name="fromRoomId"/>, or null.</summary>
    public string? ChangeLoadRoomId(string fromRoomId)
    {
        foreach (var item in changeLoadRoomList)
            if (item.fromRoomId == fromRoomId && !string.IsNullOrEmpty(item.toRoomId)) return item.toRoomId;
        return null;
    }
}
