using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>
/// A looping room animation switched on and off by the room's refresh rules, which read
/// <see cref="isAnimation"/> so that a running loop is never restarted.
/// </summary>
public class ScriptBaseLoopAnimator : Component
{
    public bool isAnimation;

    public virtual void StartAnimation() => isAnimation = true;

    public virtual void StopAnimation() => isAnimation = false;
}
