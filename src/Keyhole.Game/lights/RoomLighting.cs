namespace Keyhole.Game.Lights;

/// <summary>
/// The title's lighting settings. Switching lights and flares per room comes with room
/// navigation; until then the authored lighting id is only kept.
/// </summary>
public sealed class RoomLighting
{
    string? _lightingItemId;

    public void SetLightingItemId(string? value) => _lightingItemId = value;
    public string? GetLightingItemId() => string.IsNullOrEmpty(_lightingItemId) ? null : _lightingItemId;
}
