using System.Numerics;

namespace Keyhole.Engine.Animation;

/// <summary>One keyed local pose of a <see cref="ClipPlayer"/>: time in seconds from the clip's start, position, Euler degrees, scale.</summary>
public sealed class ClipKey
{
    public float Time;
    public Vector3 Position;
    public Vector3 Rotation;
    public Vector3 Scale = Vector3.One;
}
