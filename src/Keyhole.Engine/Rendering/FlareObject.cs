using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Rendering;

/// <summary>
/// A lens-flare source at its object's position. Flares show only through cameras whose object
/// carries an enabled <see cref="FlareLayer"/>; rooms switch that layer per room.
/// </summary>
public sealed class FlareObject : Component
{
    public Color Color = Color.White;
    public float Brightness = 1f;
}

/// <summary>Placed on a camera's object: while enabled, that camera draws lens flares.</summary>
public sealed class FlareLayer : Component
{
}
