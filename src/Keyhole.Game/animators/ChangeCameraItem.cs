using System.Numerics;

namespace Keyhole.Game.Animators;

/// <summary>A camera cut at a time after a room animation starts.</summary>
public sealed class ChangeCameraItem
{
    public float changeCameraTime;
    public Vector3 cameraChangePosition;
    /// <summary>Euler degrees.</summary>
    public Vector3 cameraChangeRotation;
}
