using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Data;

namespace Keyhole.Game.Rooms;

/// <summary>What room navigation needs from the game scene.</summary>
public interface IRoomScene
{
    bool IsJapanese { get; }
    bool IsTouchRestricted { get; }
    /// <summary>Holds taps back while a move runs, and lets them through again.</summary>
    void SetTouchRestricted(bool restricted);

    Camera? MainCamera { get; }
    UiText? RoomNameArea { get; }
    SceneObject? RoomEvents { get; }
    SceneObject? LeftButton { get; }
    SceneObject? BackButton { get; }
    SceneObject? RightButton { get; }
    MoveRestrictController? MoveRestrictions { get; }

    /// <summary>The rooms table's row for a room id: the first row when the table lacks it, null when the table is empty.</summary>
    RoomItem? FindRoomOrFirst(string roomId);
    /// <summary>The room's back room, or null when it has none.</summary>
    string? BackRoomIdOf(RoomItem room);

    /// <summary>Shows the room's touch areas and applies the saved hidden facts and refresh rules.</summary>
    void RefreshRoomContents(string roomId, bool forceReload);
    void ResetActionItemAnimation();
    void ShowRefusalMessage(string messageId);
    void SaveProcessRoomId(string roomId);
    bool SaveProcess(bool allInitProcess);
}
