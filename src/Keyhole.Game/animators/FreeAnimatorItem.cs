using System.Numerics;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>One opening step of a <see cref="FreeAnimator2"/>: a part, its sound, its end pose and its duration.</summary>
public sealed class FreeAnimatorItem
{
    public SceneObject? target;
    public string seOpenId = "";
    public Vector3 toPosition;
    /// <summary>Local Euler degrees at the end of the step.</summary>
    public Vector3 toRotation;
    public float animationTime;
}
