using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;

namespace Keyhole.Game.Animators;

/// <summary>
/// Parts that open one after another: step i starts once the steps before it have had their
/// time, with its own sound, and the last step's arrival completes the opening. Closing returns
/// every part of <see cref="PartsAnimator.targetList"/> to rest together. With no steps the
/// animator ignores its event; closing with no parts completes at once. A reset cancels the
/// steps still waiting, so nothing re-opens after it.
/// </summary>
public sealed class FreeAnimator2 : PartsAnimator
{
    public List<FreeAnimatorItem> freeAnimatorItems = [];
    public string seLockId = "se_lockedbox1";
    public string seCloseId = "se_lockedbox1";
    public float closeAnimationTime;

    readonly List<Coroutine> _steps = [];

    protected override IEnumerable<SceneObject> MovedObjects =>
        base.MovedObjects.Concat(freeAnimatorItems.Select(s => s.target).OfType<SceneObject>().Where(t => !t.IsDestroyed));

    protected override void Open() => FreeOpen();

    protected override void Close() => FreeClose();

    void FreeOpen()
    {
        if (freeAnimatorItems.Count == 0 || !BeginMotion()) return;
        if (EventId != "") Game?.AddActionItem(EventId, onItem, eventTemp, this);
        CancelSteps();
        var wait = 0f;
        for (var i = 0; i < freeAnimatorItems.Count; i++)
        {
            var step = freeAnimatorItems[i];
            var last = i == freeAnimatorItems.Count - 1;
            if (Host is { } host) _steps.Add(StartCoroutine(DelayMethodRoutine.Create(host.Clock, wait, () => RunStep(step, last))));
            wait += step.animationTime;
        }
    }

    void RunStep(FreeAnimatorItem step, bool last)
    {
        Object.KillTweens();
        if (step.seOpenId != "") VexUtility.PlaySoundEffect(step.seOpenId);
        if (step.target is { IsDestroyed: false } part)
            TweenTo(part, step.toPosition, step.toRotation, step.animationTime, last ? FreeOpenFinished : null);
        else if (last) FreeOpenFinished();
    }

    void FreeClose()
    {
        if (freeAnimatorItems.Count == 0 || !BeginMotion()) return;
        if (EventId != "") Game?.RemoveActionItem(EventId);
        if (seCloseId != "") VexUtility.PlaySoundEffect(seCloseId);
        var lastIndex = -1;
        for (var i = 0; i < targetList.Count; i++)
            if (targetList[i] is { IsDestroyed: false } && i < defaultPositionList.Count) lastIndex = i;
        for (var i = 0; i <= lastIndex; i++) TweenPartToRest(i, closeAnimationTime, i == lastIndex ? FreeCloseFinished : null);
        if (lastIndex < 0) FreeCloseFinished();
    }

    void FreeOpenFinished()
    {
        _steps.Clear();
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: true);
    }

    void FreeCloseFinished()
    {
        if (EventId != "") Game?.RefreshForActionItem();
        EndMotion(open: false);
    }

    void CancelSteps()
    {
        foreach (var step in _steps) StopCoroutine(step);
        _steps.Clear();
    }

    protected override Tween Shake() => ShakeOwnObject(seLockId);

    public override void ResetAnimation()
    {
        CancelSteps();
        base.ResetAnimation();
    }
}
