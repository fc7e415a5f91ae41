/*
 * Joins the lighting code to the running scene. Public calls go to roomLighting, which holds the
 * drone's state and does the work, while the explicit ILightScene members supply the lamps,
 * post-processing, light table, current room and selected item. Those members are evaluated at
 * each read, so a refresh works with the room and selection of that moment.
 */
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;
using Keyhole.Game.Lights;

namespace Keyhole.Game;

// The light entry points: room lights, the torch, the telescope and the drone live in lights/RoomLighting.
public sealed partial class GameManager : ILightScene
{
    internal string droneBaseRoomId => roomLighting.DroneBaseRoomId;
    internal bool isDroneActiveForRestore => roomLighting.IsDroneActiveForRestore;

    public bool IsAvailableLights(string roomId) => roomLighting.IsAvailableLights(roomId);
    public void RefreshLights() => roomLighting.RefreshLights();
    public void TurnTheLights(LightItem receivedLightItem, bool value) => roomLighting.TurnTheLights(receivedLightItem, value);
    public void RefreshFlashLights() => roomLighting.RefreshFlashLights();
    public void TurnTheFlashLights(bool useFixedLight, LightItem receivedLightItem, bool value) =>
        roomLighting.TurnTheFlashLights(useFixedLight, receivedLightItem, value);
    public void InvalidateLights() => roomLighting.InvalidateLights();
    public void RefreshForTelescope(bool value) => roomLighting.RefreshForTelescope(value);
    public void RefreshForDrone(string baseRoomId, bool value) => roomLighting.RefreshForDrone(baseRoomId, value);
    public void RestoreForDrone() => roomLighting.RestoreForDrone();
    /// <summary>The title's own colour grading and vignette colour, as play begins.</summary>
    public void ApplyDefaultPostProcessing() => roomLighting.ApplyDefaultPostProcessing();

    Light? ILightScene.FlashLight => flashLight;
    Light? ILightScene.SubLight => subLight;
    PostProcessingSettings? ILightScene.PostProcessVolume => postProcessVolume;
    SceneObject? ILightScene.DronePanel => DronePanel;
    SceneLighting? ILightScene.Lighting => Object.Scene?.Lighting;
    string ILightScene.CurrentRoomId => CurrentRoomItem.roomId;
    /// <summary>
    /// Null when no item is selected, so lighting code must handle having no item in hand.
    /// </summary>
    string? ILightScene.SelectedItemId => GetSelectedItemId();
    DefaultPostProcessingItem? ILightScene.DefaultPostProcessing => defaultPostProcessingItem;
    /// <summary>
    /// LightRowOf can be null for a single room; this tells whether the title has light rows at
    /// all.
    /// </summary>
    bool ILightScene.HasLightRows => LightItems.lightItems.Count > 0;
    LightItem? ILightScene.LightRowOf(string roomId) => LightItems.GetLightItemFromId(roomId);
    /// <summary>
    /// Null while Rooms is not found; FindRooms searches in Awake and again in Start.
    /// </summary>
    SceneObject? ILightScene.RoomGroupObject(string roomId) => Rooms?.FindChild(RoomGroupOf(roomId));
}
