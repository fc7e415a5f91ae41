using Keyhole.Engine.Scenes;

namespace Keyhole.Engine.Tweening;

/// <summary>A tween that changes nothing: a timed wait whose callbacks do the work (delayed calls).</summary>
internal sealed class IntervalTween(float duration, SceneObject? target) : Tween(duration, target)
{
    private protected override void Begin() { }
    private protected override void Apply(float eased) { }
}
