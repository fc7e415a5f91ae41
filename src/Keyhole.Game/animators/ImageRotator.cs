using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Animators;

/// <summary>Spins its own object (a UI image: a loading wheel) about z while enabled; one turn backwards every 20 s by default.</summary>
public class ImageRotator : Component
{
    /// <summary>Turns per loop.</summary>
    public float rotateValue = -1f;
    /// <summary>Seconds per loop.</summary>
    public float rotateTime = 20f;

    Tween? _spin;

    protected override void OnEnable()
    {
        _spin?.Kill();
        _spin = Object.TweenRotateBy(System.Numerics.Vector3.UnitZ, rotateValue * 360f, rotateTime).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable()
    {
        _spin?.Kill();
        _spin = null;
    }
}
