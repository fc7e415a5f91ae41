using Keyhole.Engine.Tasks;

namespace Keyhole.Engine.Tweening;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    readonly FrameClock _clock;

    internal TweenRunner(FrameClock clock) => _clock = clock;

    internal void Update(float deltaTime)
    {
    }
}
