using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Rooms;

/// <summary>
/// The cabin's door: a restart closes it, holds it shut for the ride and opens it again; a
/// stop puts it back at its open rest pose at once.
/// </summary>
public sealed class ElevatorDoorAnimation : Component
{
    /// <summary>The sliding door; the object itself when unset.</summary>
    public SceneObject? door;
    /// <summary>Added to the door's rest position when it is shut.</summary>
    public Vector3 closedOffset = new(0.6f, 0, 0);
    public float moveTime = 1f;
    /// <summary>Seconds the door stays shut between closing and opening: a ride opens it as its arrival chime ends.</summary>
    public float holdTime = 3f;

    Vector3 _rest;
    bool _captured;

    SceneObject Door => door ?? Object;

    protected override void Awake() => Capture();

    void Capture()
    {
        if (_captured) return;
        _captured = true;
        _rest = Door.LocalPosition;
    }

    public void Restart()
    {
        Capture();
        var target = Door;
        target.KillTweens();
        target.LocalPosition = _rest;
        target.TweenLocalMove(_rest + closedOffset, moveTime).SetEase(Ease.InOutSine).OnComplete(() =>
            target.TweenLocalMove(_rest, moveTime).SetDelay(holdTime).SetEase(Ease.InOutSine));
    }

    public void Stop()
    {
        Capture();
        Door.KillTweens();
        Door.LocalPosition = _rest;
    }
}
