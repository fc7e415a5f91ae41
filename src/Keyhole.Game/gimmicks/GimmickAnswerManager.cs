using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Gimmicks;

/// <summary>
/// A puzzle's answer checker. Only the start-up entry point exists so far; the checking comes
/// with the gimmick work.
/// </summary>
public class GimmickAnswerManager : Component
{
    public virtual void Init() { }
}
