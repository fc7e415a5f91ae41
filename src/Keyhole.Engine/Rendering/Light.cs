using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

public enum LightType
{
    Directional,
    Point,
    Spot,
}

/// <summary>
/// A light at its object's pose, shining along the object's forward (+Z) for directional and
/// spot lights. Switching a room's torch is done through <see cref="Component.Enabled"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Distance in world units at which point and spot lights fade to nothing.</summary>
    public float Range = 10f;
    /// <summary>Full cone angle of a spot light, in degrees.</summary>
    public float SpotAngle = 30f;
}
