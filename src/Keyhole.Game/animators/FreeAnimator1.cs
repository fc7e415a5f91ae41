using System.Numerics;
using Keyhole.Engine.Tweening;

namespace Keyhole.Game.Animators;

/// <summary>
/// Several parts that move together to authored local poses and back. Every part's move
/// carries the completion, so the room refreshes once per part; the animator is open (or
/// closed) when the last part arrives. With no parts it completes at once.
/// </summary>
public sealed class FreeAnimator1 : PartsAnimator
{
    public string seOpen = "se_openmanhole1";
    public string seClose = "se_closemanhole1";
    public string seLock = "se_lockedmanhole1";
    public List<Vector3> toPositionList = [];
    public List<Vector3> toRotationList = [];
    public float openAnimationTime = 1.3f;
    public float closeAnimationTime = 1.3f;

    int _pending;

    protected override void Open() => FreeOpen();

    protected override void Close() => FreeClose();

    void FreeOpen()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        Keyhole.Game.Audio.VexUtility.PlaySoundEffect(seOpen);
        _pending = 0;
        for (var i = 0; i < targetList.Count; i++)
        {
            if (targetList[i] is not { IsDestroyed: false } part) continue;
            var position = i < toPositionList.Count ? toPositionList[i] : part.LocalPosition;
            var rotation = i < toRotationList.Count ? toRotationList[i] : part.LocalEulerAngles;
            _pending++;
            TweenTo(part, position, rotation, openAnimationTime, () => PartFinished(open: true));
        }
        if (_pending == 0) PartFinished(open: true);
    }

    void FreeClose()
    {
        if (!BeginMotion()) return;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        Keyhole.Game.Audio.VexUtility.PlaySoundEffect(seClose);
        _pending = 0;
        for (var i = 0; i < targetList.Count; i++)
            if (TweenPartToRest(i, closeAnimationTime, () => PartFinished(open: false))) _pending++;
        if (_pending == 0) PartFinished(open: false);
    }

    void PartFinished(bool open)
    {
        if (EventId != "") Game?.RefreshForActionItem();
        if (--_pending <= 0) EndMotion(open);
    }

    protected override Tween Shake() => ShakeOwnObject(seLock);
}
