using System.Numerics;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// Base of the free-form animators: several parts (<see cref="targetList"/>) with a rest pose
/// each, taken when first enabled. Any event id is an object action. The locked shake moves
/// the animator's own object; stopping, resetting and a cut-short shake reach every part.
/// </summary>
public abstract class PartsAnimator : OpenCloseAnimator
{
    public List<SceneObject> targetList = [];

    public List<Vector3> defaultPositionList = [];
    public List<Vector3> defaultRotationList = [];

    public override bool RestoresTouchAreasAfter(string eventId) => eventId != "";

    protected override IEnumerable<SceneObject> MovedObjects => Parts.Append(Object);

    IEnumerable<SceneObject> Parts => targetList.Where(p => p is { IsDestroyed: false });

    protected override void CaptureRest()
    {
        defaultPositionList.Clear();
        defaultRotationList.Clear();
        foreach (var part in targetList)
        {
            defaultPositionList.Add(part?.LocalPosition ?? Vector3.Zero);
            defaultRotationList.Add(part?.LocalEulerAngles ?? Vector3.Zero);
        }
    }

    /// <summary>Every part back in its rest pose at once.</summary>
    protected void PutPartsAtRest()
    {
        for (var i = 0; i < targetList.Count && i < defaultPositionList.Count; i++)
        {
            if (targetList[i] is not { IsDestroyed: false } part) continue;
            part.LocalPosition = defaultPositionList[i];
            part.LocalEulerAngles = defaultRotationList[i];
        }
    }

    /// <summary>Tweens part <paramref name="index"/> back to its rest pose; false when it has no part or no rest pose.</summary>
    protected bool TweenPartToRest(int index, float seconds, Action? finished)
    {
        if (index >= defaultPositionList.Count || targetList[index] is not { IsDestroyed: false } part) return false;
        return TweenTo(part, defaultPositionList[index], defaultRotationList[index], seconds, finished);
    }

    protected static bool TweenTo(SceneObject part, Vector3 position, Vector3 rotation, float seconds, Action? finished)
    {
        part.TweenLocalRotate(rotation, seconds).SetEase(Ease.InOutSine);
        var move = part.TweenLocalMove(position, seconds).SetEase(Ease.InOutSine);
        if (finished != null) move.OnComplete(finished);
        return true;
    }

    protected Tween ShakeOwnObject(string seLock)
    {
        VexUtility.PlaySoundEffect(seLock);
        return Object.TweenShakePosition(0.2f, Vector3.UnitY * LockedShake.Amplitude(0.001f, 0.002f));
    }

    /// <summary>Back to rest after a temporary action: everything stopped, every part at rest, the record dropped.</summary>
    public override void ResetAnimation()
    {
        base.ResetAnimation();
        StopAll();
        Object.LocalPosition = defaultPosition;
        PutPartsAtRest();
        if (EventId != "") Game?.RemoveActionItem(EventId);
        isOpen = false;
    }
}
