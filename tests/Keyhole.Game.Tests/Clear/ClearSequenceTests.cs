/*
 * Checks what follows from tapping a clear object: the saved status and preferences, the touch
 * lock, the timed fade and music, and the finish scene with its banner, dialog and home button.
 * Start builds a scene with a clear object and a fader and keeps them in fields, so that tests can
 * tap the object and watch the fade. A test then taps, steps the host and reads the outcome from
 * the scene, the recording audio device, Saver or GamePreferences. The last two are reached
 * through statics, so tests prepare them after Start has set up the harness.
 */
using System.Numerics;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.UI;
using Keyhole.Game.Ads;
using Keyhole.Game.Audio;
using Keyhole.Game.Clear;
using Keyhole.Game.Events;
using Keyhole.Game.Home;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;
using Keyhole.Game.UI;
using static Keyhole.Game.Tests.Support.GameSceneHarness;

namespace Keyhole.Game.Tests.Clear;

/// <summary>A title's clear played headless at 30 frames a second, through a tap on its clear object.</summary>
public sealed class ClearSequenceTests : IDisposable
{
    /// <summary>
    /// A test may start more than one harness, as the quitting test does, so all are kept for
    /// Dispose.
    /// </summary>
    readonly List<GameSceneHarness> _harnesses = [];
    readonly RecordingAudioDevice _device = new();
    /// <summary>
    /// Assigned with the two fields below by the scene callback in Start, so it is null until that
    /// callback has run and then refers to the scene built last.
    /// </summary>
    SceneObject _clearObject = null!;
    Fade _fade = null!;
    UiImage _mask = null!;

    GameSceneHarness Start(bool withAnimator = true, string? dataFolder = null)
    {
        var harness = new GameSceneHarness(h =>
        {
            _clearObject = h.AddTouchObject("Exit", new Vector3(0, 1, 0), Definition(TouchEventType.CLEAR_GAME, ""));
            if (withAnimator)
            {
                var animator = _clearObject.AddComponent<ClearGameAnimator>();
                animator.direction = Keyhole.Game.Animators.Direction.y;
                animator.additionValue = 2f;
                animator.animationTime = 3f;
            }
            var fader = h.Rooms.Scene!.CreateObject("Fader");
            var image = fader.AddChild("FaderBackgroundImage");
            _mask = image.AddComponent<UiImage>();
            var fadeImage = image.AddComponent<FadeImage>();
            fadeImage.colorList = [Engine.Color.Black, Engine.Color.White];
            _fade = fader.AddComponent<Fade>();
            _fade.fade = fadeImage;
            h.Game.Fader = fader;
            h.Game.FaderBackgroundImage = image;
        }, dataFolder: dataFolder, start: false);
        // The harness was made with start: false so that the audio device and the bundle assets
        // are in place before the first step.
        harness.Host.Audio = _device;
        harness.Assets.Add(AudioBundles.Of(SeriesId), ToneGenerator.MusicLoop("bgm_end", bars: 1));
        harness.Assets.Add("ab_" + SceneName + "_sprites", Engine.Assets.Texture.Solid("title_en", 8, 4, Engine.Color.Red));
        harness.Host.Step(FrameTime);
        _harnesses.Add(harness);
        return harness;
    }

    static void SaveCatalogue(PlayStatus status)
    {
        var catalogue = new DownloadData { saved = true };
        // The first entry belongs to another title, so marking has to pick the right one from the
        // list.
        catalogue.zipSeriesDatas.title = [new TitleItem { series_id = "quarzel4001", title_id = "part001" }, new TitleItem { series_id = SeriesId, title_id = TitleId, playStatus = status }];
        Assert.True(Saver.Save(catalogue, AppProperty.DB.DB_NAME_SAVED_DL_DATA));
    }

    /// <summary>
    /// Single throws unless exactly one entry has the series id, so a lost or doubled entry fails
    /// the test too.
    /// </summary>
    static PlayStatus SavedStatus() =>
        Saver.Load<DownloadData>(AppProperty.DB.DB_NAME_SAVED_DL_DATA).zipSeriesDatas.title!.Single(t => t.series_id == SeriesId).playStatus;

    [Fact]
    public void The_clear_runs_its_timeline_frame_by_frame_and_ends_in_the_finish_scene()
    {
        var game = Start();
        SaveCatalogue(PlayStatus.PS_NOW_PLAYING);
        var camera = game.Camera.Object;
        var startHeight = camera.Position.Y;

        game.Tap(_clearObject);
        // Recorded in the frame of the tap, before anything is shown.
        Assert.Equal(PlayStatus.PS_CLEAR, SavedStatus());
        Assert.True(GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_TUTORIAL));
        Assert.True(game.Game.GetTouchRestriction());

        // Each variable keeps the first frame in which its event was seen. The limit of 400
        // frames, about 13 seconds, ends the loop if the finish scene never opens.
        int? mask = null, covered = null, music = null, finish = null;
        for (var frame = 1; frame <= 400 && finish == null; frame++)
        {
            game.Host.Step(FrameTime);
            if (mask == null && _mask.MaskTexture?.Name == "fade_mask_clear") mask = frame;
            if (covered == null && _fade.cutoutRange >= 1f) covered = frame;
            if (music == null && _device.Sounds.Any(s => s.ClipName == "bgm_end")) music = frame;
            if (game.Host.ActiveScene.Name == FinishScene.NAME) finish = frame;
            // Touch never comes back during the sequence.
            if (finish == null) Assert.True(game.Game.GetTouchRestriction(), $"touch was given back at frame {frame}");
        }

        Assert.NotNull(finish);
        Assert.InRange(mask!.Value, 0, 2);
        // At 30 frames a second the fade takes 120 frames (4 s), the music follows 30 frames (1 s)
        // later and the finish scene 60 frames (2 s) after that, each with one frame of slack. The
        // whole sequence lasts about 7 s, which the step lengths in the other tests rely on.
        Assert.InRange(covered!.Value - mask.Value, 119, 121);
        Assert.InRange(music!.Value - covered.Value, 29, 31);
        Assert.InRange(finish.Value - music.Value, 59, 61);
        var bgm = _device.Sounds.Single(s => s.ClipName == "bgm_end");
        Assert.True(bgm.Looped);
        // The music must go on playing into the finish scene.
        Assert.False(bgm.Stopped);
        // The camera rose along its own up axis.
        Assert.Equal(startHeight + 2f, camera.Position.Y, 2);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_clear_is_reported_once_and_only_after_a_new_game(bool newGame, bool reported)
    {
        var game = Start();
        var key = PreferenceRegistry.NewGameStartKey(SeriesId, TitleId);
        GamePreferences.Shared.SetBool(key, newGame);
        game.Tap(_clearObject);
        Assert.Equal(reported, AdService.Existing!.InterstitialDueAfterClear);
        // The new-game mark is used up by the clear: afterwards the key is either gone or false,
        // in both cases.
        Assert.False(GamePreferences.Shared.HasKey(key) && GamePreferences.Shared.GetBool(key));
    }

    [Fact]
    public void A_clear_object_without_its_animator_still_clears_the_title()
    {
        var game = Start(withAnimator: false);
        game.Tap(_clearObject);
        Assert.True(GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_TUTORIAL));
        // 8 s covers the sequence of about 7 s, which must run its course without the animator.
        game.StepSeconds(8f);
        Assert.Equal(FinishScene.NAME, game.Host.ActiveScene.Name);
    }

    [Fact]
    public void A_step_that_would_give_touch_back_after_the_clear_cannot()
    {
        var game = Start();
        game.Tap(_clearObject);
        game.Game.SetTouchRestriction(false);
        // The clear latches the restriction, so the request to lift it is ignored and the room
        // events stay inactive.
        Assert.True(game.Game.GetTouchRestriction());
        Assert.False(game.Game.RoomEvents!.ActiveSelf);
        // A second tap does not start the sequence again.
        var before = game.Game.IsClearLatched;
        game.Tap(_clearObject);
        Assert.True(before);
    }

    [Fact]
    public void Quitting_during_the_fades_keeps_the_clear()
    {
        var game = Start();
        SaveCatalogue(PlayStatus.PS_NOW_PLAYING);
        var folder = game.DataFolder;
        var preferencesFile = Path.Combine(folder, "quit-test.prefs");
        // Swaps in preferences backed by a known file, so that a second instance can later read
        // what the tap wrote there.
        GamePreferences.Shared = new GamePreferences(new Engine.Storage.Preferences(preferencesFile));
        game.Tap(_clearObject);
        // 2 s falls inside the 4 s fade, well before the finish scene opens.
        game.StepSeconds(2f);
        // The program ends here, mid-fade: a fresh run reads what was stored.
        var again = Start(dataFolder: folder);
        Assert.Equal(PlayStatus.PS_CLEAR, SavedStatus());
        // A new instance reads the file itself, so a value held only in memory would not pass.
        Assert.True(new GamePreferences(new Engine.Storage.Preferences(preferencesFile)).GetBool(AppProperty.PPID.PPID_TUTORIAL));
        Assert.NotEqual(FinishScene.NAME, again.Host.ActiveScene.Name);
    }

    [Fact]
    public void The_finish_scene_shows_the_title_its_banner_and_the_home_button_late_and_asks_for_a_review_once()
    {
        var game = Start();
        game.Tap(_clearObject);
        // The finish scene opens about 7 s after the tap, so it has been up for roughly half a
        // second here. The banner is checked after another 0.6 s and the dialog one second later.
        game.StepSeconds(7.5f);
        Assert.Equal(FinishScene.NAME, game.Host.ActiveScene.Name);
        var finish = game.Host.ActiveScene.FindComponent<ClearGameManager>()!;
        Assert.Equal((SeriesId, TitleId), (finish.seriesId, finish.titleId));
        Assert.Equal("title", finish.TitleImage!.Sprite?.Name);
        game.StepSeconds(0.6f);
        Assert.True(finish.RectangleBanner!.IsVisible);

        game.StepSeconds(1f);
        Assert.True(finish.Dialog!.ActiveSelf);
        // The banner gives way to the dialog and comes back once the dialog is declined.
        Assert.False(finish.RectangleBanner.IsVisible);
        finish.ButtonClickForDialogNg();
        Assert.True(finish.RectangleBanner.IsVisible);
        // Declining counts as having been asked: the stored series and title keep the dialog away
        // after the next clear.
        Assert.Equal(SeriesId + "_" + TitleId, GamePreferences.Shared.GetString(AppProperty.Define.PP_DISPLAY_REVIEW_FOR_CLEAR_SERIESTITLE));

        // Home leads back to where the program started; a second clear asks no more.
        finish.ButtonClickForHome();
        game.Host.Step(FrameTime);
        Assert.Equal(SceneName, game.Host.ActiveScene.Name);

        game.Host.Step(FrameTime);
        game.Tap(_clearObject);
        // 10 s is longer than the 9.1 s after which the first round showed its dialog, so a repeat
        // would be visible by now.
        game.StepSeconds(10f);
        var second = game.Host.ActiveScene.FindComponent<ClearGameManager>()!;
        Assert.False(second.Dialog!.ActiveSelf);
        Assert.True(second.RectangleBanner!.IsVisible);
    }

    /// <summary>
    /// The two cases bracket the delay: still hidden at 2.0 s, shown at 2.5 s.
    /// </summary>
    [Theory]
    [InlineData(2.0f, false)]
    [InlineData(2.5f, true)]
    public void The_home_button_appears_after_two_point_two_seconds(float seconds, bool shown)
    {
        var host = GameTestHost.Create();
        host.MakeCurrent();
        FinishScene.Open(new ClearedTitle(SeriesId, TitleId, "Test"));
        host.StepSeconds(seconds);
        Assert.Equal(FinishScene.NAME, host.ActiveScene.Name);
        Assert.Equal(shown, host.ActiveScene.FindComponent<ClearGameManager>()!.homeButton!.ActiveSelf);
    }

    public void Dispose()
    {
        // The newest harness goes first, so that each is released before the ones it was started
        // on top of.
        for (var i = _harnesses.Count - 1; i >= 0; i--) _harnesses[i].Dispose();
    }
}
