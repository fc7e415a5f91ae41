using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>One row of the lights table: the lighting of one room.</summary>
public sealed class LightItem
{
    public string roomId = "";
    public Vector3 lightPosition;
    public Vector3 lightRotation;
    public float lightRange;
    public float lightIntensity;
    public float colorGradingOff;
    public Vector2 vignetteCenterOff;
    public float vignetteRoundnessOff;
    public float colorGradingOn;
    public Vector2 vignetteCenterOn;
    public float vignetteRoundnessOn;
    /// <summary>The room is lit at the start; only "N" turns it off.</summary>
    public bool defaultLighting;
    public string switchlightingKey = "";
    /// <summary>Only "Y" turns it on.</summary>
    public bool useFixedLighting;
    public Vector3 fixedLightPosition;
    public Vector3 fixedLightRotation;
    public float fixedLightRange;
    public float fixedLightIntensity;
    public float fixedLightColorGradingOn;
    public Vector2 fixedLightVignetteCenterOn;
    public float fixedLightVignetteRoundnessOn;
    /// <summary>Gimmick ids or key-event flags; always present, an empty cell gives one empty id.</summary>
    public List<string> fixedLightingKeys = new();
    /// <summary>Only "Y" turns it on.</summary>
    public bool useSubLighting;
    public Vector3 sublightPosition;
    public float sublightRange;
    public float sublightIntensity;
}
