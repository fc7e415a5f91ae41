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
    MoveAdjustController? MoveAdjustments { get; }
    /// <summary>The title's opening-camera waypoints, in path order.</summary>
    IReadOnlyList<CameraItem> OpeningPoses { get; }

    /// <summary>The saved key-event flags (written by the elevator's floor changes).</summary>
    Dictionary<string, bool> SavedFlags { get; }
    /// <summary>The selected item's id, or null.</summary>
    string? SelectedItemId { get; }

    /// <summary>The rooms table's row for a room id: the first row when the table lacks it, null when the table is empty.</summary>
    RoomItem? FindRoomOrFirst(string roomId);

    /// <summary>Shows the room's touch areas and applies the saved hidden facts.</summary>
    void RefreshRoomContents(string roomId, bool forceReload);
    /// <summary>The room's lights and the torch.</summary>
    void RefreshLights();
    /// <summary>The title's room refresh rules.</summary>
    void RefreshRoomRules();
    /// <summary>The lens-flare layer and flares of the room.</summary>
    void RefreshFlares(string roomId);
    void RefreshForTelescope(bool zoom);
    void RefreshForDrone(string baseRoomId, bool drone);
    void ResetActionItemAnimation();

    /// <summary>A move refused by a rule or a gate: shown as a message.</summary>
    void ShowRefusalMessage(string messageId);
    /// <summary>A system notice (a locked elevator button).</summary>
    void ShowSystemMessage(string messageId);

    /// <summary>Runs <paramref name="action"/> on the first frame past <paramref name="seconds"/>.</summary>
    void Delay(float seconds, Action action);
    /// <summary>Selects the room-change fade image and covers the screen, then runs <paramref name="then"/>.</summary>
    void CoverScreen(float seconds, Action? then);
    void UncoverScreen(float seconds, Action? then);

    void SaveProcessKeyEvent(string eventId, bool complete);
    void SaveProcessRoomId(string roomId);
    bool SaveProcess(bool allInitProcess);
}
