using System.Numerics;

namespace Keyhole.Game.Data;

/// <summary>One waypoint of the opening fly-through, in world space.</summary>
public sealed class CameraItem
{
    public Vector3 cameraPosition;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 cameraRotation;
}
