using Keyhole.Engine.Input;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Gimmicks;

/// <summary>
/// A puzzle input device pressed through the pointer routing (an object with a gesture but no
/// touch event). Only the two entry points exist so far; the devices come with the gimmick work.
/// </summary>
public class ButtonBaseAnimator : Component
{
    public virtual void OnPressed(Gesture? sender, object? e) { }
    public virtual void OnReleased(Gesture? sender, object? e) { }
}
