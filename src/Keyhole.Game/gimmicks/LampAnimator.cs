using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Gimmicks;

/// <summary>
/// A puzzle lamp. Only the start-up entry point exists so far; the puzzle devices come with the
/// gimmick work.
/// </summary>
public class LampAnimator : Component
{
    public virtual void Init() { }
}
