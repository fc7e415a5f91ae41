using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>One moving part of a <see cref="MultiEventAnimator"/>: its open pose, its rest pose (recorded), its clip and shake axis.</summary>
public sealed class MultiEventAnimatorItem
{
    public SceneObject? target;
    public Vector3 toPosition;
    public Vector3 toRotation;
    /// <summary>Recorded with <see cref="defaultRotation"/> when the animator first needs its rest pose.</summary>
    public Vector3 defaultPosition;
    public Vector3 defaultRotation;
    /// <summary>A clip played on the part while it moves (a clip player), or none.</summary>
    public Component? subAnimation;
    public Direction lockedShakeDirection = Direction.x;

    internal SceneObject? Live => target is { IsDestroyed: false } part ? part : null;
}
