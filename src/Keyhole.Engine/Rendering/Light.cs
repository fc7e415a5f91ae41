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
/// A view takes only a few lights (<see cref="LightSelection"/>): those of higher
/// <see cref="Priority"/> first, then those of the scene's <see cref="SceneLighting.Focus"/>.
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
    /// <summary>Kept before lights of lower priority when a view has more lights than it takes (the torch is).</summary>
    public float Priority;
    /// <summary>
    /// A light that goes with the player (the torch): it adds its light without making the scene
    /// count as lamp-lit, so switching it on never lowers the ambient light (<see cref="SceneLighting"/>).
    /// </summary>
    public bool Carried;
}
