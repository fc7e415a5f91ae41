using Keyhole.Game.Animators;

namespace Keyhole.Game.Gimmicks;

/// <summary>The unlock animation of a puzzle: an object animation, a camera animation first or with it, and their waits.</summary>
public sealed class GimmickAnimationItem
{
    public bool useAnimator;
    /// <summary>The object animation (a lid opening).</summary>
    public BaseAnimator? animator;
    /// <summary>Seconds to wait after starting <see cref="animator"/>.</summary>
    public float animationTime;
    /// <summary>Extra seconds after a camera animation that plays first.</summary>
    public float animationDelay;
    /// <summary>A camera animation played with or before the object animation.</summary>
    public CameraAnimator? priorityAnimator;
}
