using System.Numerics;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Data;

namespace Keyhole.Game.Lights;

/// <summary>
/// The room lights of a title: a dark or lit room from its lights row and switch flag, the torch
/// item (or the fixed lamp that replaces it once its puzzle is done), the dark room's sub light,
/// the telescope and drone views. Nothing is kept between refreshes but the telescope's saved
/// picture and the drone's base room: every room refresh computes the lights afresh from the
/// flags, the puzzles and the selected item.
/// </summary>
public sealed class RoomLighting(ILightScene scene)
{
    readonly TelescopeView _telescope = new();
    string? _lightingItemId;
    readonly HashSet<string> _missingLogged = [];

    /// <summary>The room the drone left from; "" while no drone flies.</summary>
    public string DroneBaseRoomId { get; private set; } = "";
    /// <summary>The drone panel shows again when a saved game is continued.</summary>
    public bool IsDroneActiveForRestore { get; private set; }
    public bool IsTelescopeOpen => _telescope.IsOpen;

    /// <summary>A room shown: its lights are kept first, then its room light and the torch are applied.</summary>
    public void RefreshRoomLights()
    {
        if (scene.Lighting is { } lighting) lighting.Focus = scene.RoomGroupObject(scene.CurrentRoomId);
        RefreshLights();
        RefreshFlashLights();
    }

    public bool IsAvailableLights(string roomId) => scene.FlashLight != null && scene.HasLightRows && scene.LightRowOf(roomId) != null;

    public void RefreshLights()
    {
        // As IsAvailableLights, but a missing torch is written down rather than passed over.
        if (!scene.HasLightRows || scene.LightRowOf(scene.CurrentRoomId) is not { } row || Needed(scene.FlashLight, "flashLight") == null) return;
        TurnTheLights(row, IsLit(row));
    }

    /// <summary>Lit as authored until the switch's flag is set, then the other way round; an empty switch id switches nothing.</summary>
    public bool IsLit(LightItem row) =>
        row.switchlightingKey != "" && scene.IsKeyEventSet(row.switchlightingKey) ? !row.defaultLighting : row.defaultLighting;

    public void TurnTheLights(LightItem row, bool value)
    {
        if (Needed(scene.PostProcessVolume, "postProcessVolume") is not { } volume
            || Needed(scene.FlashLight, "flashLight") is not { } torch
            || Needed(scene.SubLight, "subLight") is not { } sub) return;
        if (value)
        {
            if (volume.Enabled) volume.Enabled = false;
            torch.Enabled = false;
        }
        else
        {
            volume.Enabled = true;
            if (torch.Enabled && row.useFixedLighting)
            {
                Picture(volume, row.fixedLightColorGradingOn, row.fixedLightVignetteCenterOn, row.fixedLightVignetteRoundnessOn);
                Place(torch, row.fixedLightPosition, row.fixedLightRotation, row.fixedLightRange, row.fixedLightIntensity);
            }
            else if (torch.Enabled)
            {
                Picture(volume, row.colorGradingOn, row.vignetteCenterOn, row.vignetteRoundnessOn);
            }
            else
            {
                Picture(volume, row.colorGradingOff, row.vignetteCenterOff, row.vignetteRoundnessOff);
            }
        }
        if (row.useSubLighting && !value)
        {
            sub.Enabled = true;
            sub.Object.LocalPosition = row.sublightPosition;
            sub.Range = row.sublightRange;
            sub.Intensity = row.sublightIntensity;
        }
        else
        {
            sub.Enabled = false;
        }
    }

    public void RefreshFlashLights()
    {
        if (GetLightingItemId() is not { } torchId || scene.LightRowOf(scene.CurrentRoomId) is not { } row) return;
        if (scene.SelectedItemId == torchId) TurnTheFlashLights(false, row, true);
        else if (!row.useFixedLighting) TurnTheFlashLights(false, row, false);
        else TurnTheFlashLights(true, row, IsFixedLampOn(row));
    }

    /// <summary>On once any of its ids is a finished puzzle or a set flag; the empty id of an empty cell names nothing.</summary>
    public bool IsFixedLampOn(LightItem row)
    {
        foreach (var id in row.fixedLightingKeys)
            if (id != "" && (scene.IsGimmickComplete(id) || scene.IsKeyEventSet(id))) return true;
        return false;
    }

    public void TurnTheFlashLights(bool useFixedLight, LightItem row, bool value)
    {
        if (Needed(scene.PostProcessVolume, "postProcessVolume") is not { } volume || Needed(scene.FlashLight, "flashLight") is not { } torch) return;
        if (!value)
        {
            if (torch.Enabled) torch.Enabled = false;
            if (volume.Enabled) Picture(volume, row.colorGradingOff, row.vignetteCenterOff, row.vignetteRoundnessOff);
            return;
        }
        torch.Enabled = true;
        if (useFixedLight)
        {
            if (volume.Enabled) Picture(volume, row.fixedLightColorGradingOn, row.fixedLightVignetteCenterOn, row.fixedLightVignetteRoundnessOn);
            Place(torch, row.fixedLightPosition, row.fixedLightRotation, row.fixedLightRange, row.fixedLightIntensity);
        }
        else
        {
            if (volume.Enabled) Picture(volume, row.colorGradingOn, row.vignetteCenterOn, row.vignetteRoundnessOn);
            Place(torch, row.lightPosition, row.lightRotation, row.lightRange, row.lightIntensity);
        }
    }

    /// <summary>Every light effect off, as the player leaves for the top screen.</summary>
    public void InvalidateLights()
    {
        if (scene.FlashLight is { } torch) torch.Enabled = false;
        if (scene.SubLight is { } sub) sub.Enabled = false;
        if (scene.PostProcessVolume is { } volume) volume.Enabled = false;
        _telescope.Forget();
    }

    public void RefreshForTelescope(bool value)
    {
        if (Needed(scene.PostProcessVolume, "postProcessVolume") is not { } volume) return;
        if (value) _telescope.Open(volume);
        else _telescope.Close(volume);
    }

    public void RefreshForDrone(string baseRoomId, bool value)
    {
        if (Needed(scene.DronePanel, "DronePanel") is not { } panel) return;
        if (value)
        {
            if (!panel.ActiveSelf) panel.SetActive(true);
            if (DroneBaseRoomId == "" && baseRoomId != "")
            {
                DroneBaseRoomId = baseRoomId;
                IsDroneActiveForRestore = true;
            }
        }
        else if (panel.ActiveSelf && DroneBaseRoomId == baseRoomId)
        {
            panel.SetActive(false);
            IsDroneActiveForRestore = false;
            DroneBaseRoomId = "";
        }
    }

    public void RestoreForDrone()
    {
        if (IsDroneActiveForRestore && scene.DronePanel is { ActiveSelf: false } panel) panel.SetActive(true);
    }

    /// <summary>The title's own post-processing as play begins: gamma and gain lift, vignette colour.</summary>
    public void ApplyDefaultPostProcessing()
    {
        if (scene.DefaultPostProcessing is not { useAllPostProcessing: true } item || scene.PostProcessVolume is not { } volume) return;
        var grading = volume.ColorGrading;
        grading.Gamma = grading.Gamma with { W = item.ppGamma };
        grading.Gain = grading.Gain with { W = item.ppGain };
        volume.Vignette.Color = item.ppVignetteColor;
        volume.Enabled = true;
    }

    static void Picture(PostProcessingSettings volume, float gainW, Vector2 center, float roundness)
    {
        volume.ColorGrading.Gain = volume.ColorGrading.Gain with { W = gainW };
        volume.Vignette.Center = center;
        volume.Vignette.Roundness = roundness;
    }

    static void Place(Light light, Vector3 position, Vector3 rotation, float range, float intensity)
    {
        light.Object.LocalPosition = position;
        light.Object.LocalEulerAngles = rotation;
        light.Range = range;
        light.Intensity = intensity;
    }

    /// <summary>A part the shared UI should hold; its absence is written down once, not passed over in silence.</summary>
    T? Needed<T>(T? part, string name) where T : class
    {
        if (part == null && _missingLogged.Add(name)) GameLog.Error($"The lights need {name}, which the scene's UI does not have; its light effects are skipped.");
        return part;
    }

    /// <summary>The torch's item id, from the title's settings; empty means the title has no torch.</summary>
    public void SetLightingItemId(string? value) => _lightingItemId = value;
    public string? GetLightingItemId() => string.IsNullOrEmpty(_lightingItemId) ? null : _lightingItemId;
}
