using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;

namespace Keyhole.Game.Lights;

/// <summary>What the lights need from the game scene.</summary>
public interface ILightScene
{
    /// <summary>The torch, a child of the main camera: its pose in a room is local to the camera.</summary>
    Light? FlashLight { get; }
    /// <summary>The dark room's second light, placed in room space.</summary>
    Light? SubLight { get; }
    /// <summary>The main camera's post-processing: colour-grading gain and vignette.</summary>
    PostProcessingSettings? PostProcessVolume { get; }
    SceneObject? DronePanel { get; }
    /// <summary>Lights and focus of the scene the rooms are in.</summary>
    SceneLighting? Lighting { get; }

    string CurrentRoomId { get; }
    string? SelectedItemId { get; }
    DefaultPostProcessingItem? DefaultPostProcessing { get; }

    /// <summary>Whether the lights table has any row.</summary>
    bool HasLightRows { get; }
    /// <summary>The lights table's row of a room, or null.</summary>
    LightItem? LightRowOf(string roomId);
    /// <summary>The object holding a room's group ("Rooms/room01"), or null.</summary>
    SceneObject? RoomGroupObject(string roomId);

    bool IsKeyEventSet(string eventId);
    bool IsGimmickComplete(string gimmickId);
}
