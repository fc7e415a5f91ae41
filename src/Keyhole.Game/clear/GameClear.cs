using Keyhole.Engine.Input;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Tweening;
using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Clear;

/// <summary>
/// Clearing a title. The clear is recorded (catalogue, tutorial flag) and then reported before
/// anything is shown, so quitting during the fades cannot lose it; then the room freezes, the
/// camera makes its move, the clear mask covers the screen, the ending music starts, and the
/// ending story or the finish scene follows.
/// </summary>
public sealed class GameClear(IClearScene scene)
{
    public const string FINISH_SCENE = "FinishScene";
    public const string BGM_END = "bgm_end";
    public const string ENDING_STORY = "story002";
    public const int CLEAR_MASK = 1;

    /// <summary>The clear ran; touch stays restricted until the scene changes.</summary>
    public bool Latched { get; private set; }

    public void ClearGame(Gesture? gesture)
    {
        scene.CloseAdvertsForClear();
        if (gesture?.Object is not { } tapped || Latched) return;
        Latched = true;
        scene.FreezeForClear();

        Record();
        Report();

        var animator = tapped.GetComponent<ClearGameAnimator>();
        GameLog.Info("ClearGame:" + (animator?.GetType().Name ?? "none"));
        var waitTime = 0f;
        if (animator != null)
        {
            scene.MainCamera?.Object.KillTweens();
            animator.SetMainCamera(scene.MainCamera);
            animator.StartAnimation();
            PlayEventAnimation(animator);
            waitTime = animator.waitTimeForFadeIn;
        }
        scene.DelayMethod(waitTime, Cover);
    }

    void Record()
    {
        scene.SaveTitleItem();
        var preferences = GamePreferences.Shared;
        if (!preferences.GetBool(AppProperty.PPID.PPID_TUTORIAL)) preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
    }

    void Report()
    {
        var key = PreferenceRegistry.NewGameStartKey(scene.SeriesId, scene.TitleId);
        var preferences = GamePreferences.Shared;
        if (!preferences.GetBool(key)) return;
        preferences.DeleteKey(key);
        scene.PrepareForInterstitial();
        scene.SendClearCounter();
    }

    void PlayEventAnimation(ClearGameAnimator animator)
    {
        if (animator.eventAnimator is not { Object: { } obj } animation) return;
        obj.SetActive(false);
        obj.SetActive(true);
        animation.Enabled = true;
        scene.DelayMethod(animator.eventAnimationSoundDelay, () => VexUtility.PlaySoundEffect(animator.eventAnimationSound));
        scene.DelayMethod(animator.eventAnimationTime, () => animation.Enabled = false);
    }

    void Cover()
    {
        scene.ScreenFadeImage?.SwitchFadeImage(CLEAR_MASK);
        scene.DelayMethod(1f, () => FadeIn(3f, () => scene.DelayMethod(1f, Uncover)));
    }

    void Uncover()
    {
        VexUtility.StopBgm();
        VexUtility.PlayBgm(scene.SeriesId, BGM_END, false);
        FadeOut(2f, Finish);
    }

    void Finish()
    {
        if (scene.ShowEndingStory()) return;
        FinishScene.Open(new ClearedTitle(scene.SeriesId, scene.TitleId, scene.SceneName));
    }

    void FadeIn(float seconds, Action then)
    {
        if (scene.ScreenFade is { } fade) fade.FadeIn(seconds, then);
        else scene.DelayMethod(seconds, then);
    }

    void FadeOut(float seconds, Action then)
    {
        if (scene.ScreenFade is { } fade) fade.FadeOut(seconds, then);
        else scene.DelayMethod(seconds, then);
    }
}
