using Keyhole.Game.Animators;
using Keyhole.Game.Data;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Gimmicks;

// Solving a puzzle: the save, the unlock animation and the finish step that returns to the room.
public sealed partial class GimmickRunner
{
    /// <summary>
    /// Marks the open puzzle solved, saves, and schedules the finish step after its unlock
    /// animation. False when it refused (touch held, a move running, no view open): then
    /// nothing changed, and the caller must not use anything up.
    /// </summary>
    public bool UnlockGimmick(GimmickAnimationItem? receivedGimmickAnimationItem)
    {
        if (scene.IsTouchRestricted || scene.IsMoving || !Puzzle.IsOpen || Puzzle.Current is not { } record) return false;
        scene.SetTouchRestricted(true);
        scene.PlaySound(SE_GIMMICK);
        scene.Vibrate();
        scene.CloseMoveButtons();

        var solved = new SolvedPuzzle(record.eventId, record.eventPath);
        var row = GimmickItems.GetGimmickItemFromId(record.eventId);
        var save = scene.SaveData;
        var saved = save.gimmickDatas.Find(g => g.gimmickId == record.eventId);
        if (saved == null)
        {
            saved = new SaveGimmickItem { gimmickId = record.eventId };
            save.gimmickDatas.Add(saved);
        }
        saved.complete = true;
        if (record.eventGimmickRoomId != "" && scene.RoomExists(record.eventGimmickRoomId))
        {
            scene.SaveProcessRoomId(record.eventGimmickRoomId);
            scene.RefreshCurrentRoomItem(record.eventGimmickRoomId);
        }
        else scene.SaveProcessRoomId(scene.CurrentRoomId);
        scene.SaveProcess(false);
        EnableGimmickManagerItem(false);
        ScheduleFinish(receivedGimmickAnimationItem, () => FinishUnlock(solved, row, null), animator => FinishUnlock(solved, row, animator));
        return true;
    }

    /// <summary>What the finish step needs of the record: a release during solving may empty it first.</summary>
    readonly record struct SolvedPuzzle(string GimmickId, string Path);

    void ScheduleFinish(GimmickAnimationItem? animation, Action finish, Action<BaseAnimator> finishAfter)
    {
        // Data that schedules nothing would hold touch for good: those fall back to the plain wait.
        if (animation is not { useAnimator: true } || (animation.animator == null && animation.priorityAnimator == null))
        {
            scene.Delay(FINISH_TIME, finish);
            return;
        }
        var animator = animation.animator;
        void PlayObjectAnimation()
        {
            if (animator == null)
            {
                finish();
                return;
            }
            Restart(animator);
            scene.Delay(animation.animationTime, () => finishAfter(animator));
        }
        if (animation.priorityAnimator is not { } camera)
        {
            scene.Delay(0f, PlayObjectAnimation);
            return;
        }
        scene.SetTouchRestricted(true);
        scene.CloseMoveButtons();
        camera.StartAnimation(scene.MainCamera);
        if (camera.soundIdForShake != "") scene.Delay(camera.delay, () => scene.PlaySound(camera.soundIdForShake));
        if (camera.animatorStartTime == AnimatorStartTime.ANI_TIME_SYNC)
        {
            if (scene.MainCamera is { } main) camera.ScheduleCameraCuts(main, scene.Delay);
            camera.ScheduleAnimationSounds(scene.Delay, scene.PlaySound);
            if (animator != null) scene.Delay(camera.delay, PlayObjectAnimation);
            else scene.Delay(camera.time + animation.animationDelay, finish);
            return;
        }
        scene.Delay(camera.time + camera.delay + animation.animationDelay, PlayObjectAnimation);
    }

    static void Restart(BaseAnimator animator)
    {
        animator.Object.SetActive(false);
        animator.Object.SetActive(true);
        animator.Enabled = true;
        animator.StartAnimation();
    }

    void FinishUnlock(SolvedPuzzle solved, GimmickItem? row, BaseAnimator? animator)
    {
        if (animator != null) animator.Enabled = false;
        SwitchTouchTargets(scene.FindByHierarchyPath(solved.Path), solved.GimmickId, true);
        Puzzle.Clear();
        if (scene.IsItemPopupOpen) RestoreItemInfoForGimmickOnItem();
        else ShowRoomAgain();
        scene.SetTouchRestricted(false);
        if (row != null) scene.ShowSystemText(scene.IsJapanese ? row.gimmickUnlockMessageJP : row.gimmickUnlockMessageEN);
    }
}
