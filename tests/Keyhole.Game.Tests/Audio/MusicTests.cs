/*
 * Follows background music from VexUtility.PlayBgm and BgmManager down to the recording device.
 * Each test registers clips in memory, starts a track, steps the host so that changes reach the
 * device, then reads the recorded sound. That record follows the live sound, so a test can keep it
 * and watch its volume or state change. Preferences hold the volume on a scale of 0 to 10, while
 * the device receives 0 to 1.
 */
using Keyhole.Game.Audio;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Tests.Audio;

public sealed class MusicTests : IDisposable
{
    const string Series = "quarzel4001";
    /// <summary>
    /// PlayBgm receives only the series, so this name must match the bundle derived from it: "ab_",
    /// the series, then "_audio".
    /// </summary>
    const string SeriesBundle = "ab_quarzel4001_audio";
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own host, device and preferences.
    /// </summary>
    readonly AudioHarness _audio = new();

    public MusicTests()
    {
        // Thirty seconds outlasts the steps of every test here, so no track reaches its end while
        // being checked.
        _audio.Sound(SeriesBundle, "bgm_main", 30f, streamed: true);
        _audio.Sound(SeriesBundle, "bgm_game", 30f, streamed: true);
    }

    [Fact]
    public void The_in_game_settings_reach_the_playing_music_at_once()
    {
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();
        // The real UI template is used, and InitProcess runs before the controls are touched. The
        // slider's 8 must then arrive as 0.8, and the switch must mute the same recorded sound.
        var ui = Keyhole.Game.Content.GameResources.ReadTemplate("Prefabs/UI.template.json", "UI")!;
        ui.Find("GameManager")!.GetComponent<GameManager>()!.InitProcess();
        var config = ui.Find("Canvas/MenuPanel/ConfigPanel")!;

        config.Find("BGM/BgmSlider")!.GetComponent<Engine.UI.UiSlider>()!.SetValue(8);
        _audio.Frames();
        var played = Assert.Single(_audio.Played("bgm_game"));
        Assert.Equal(0.8f, played.Volume, 3);

        config.Find("BGM/Switch")!.GetComponent<Engine.UI.UiButton>()!.OnClick.Invoke();
        _audio.Frames();
        Assert.Equal(0f, played.Volume);
    }

    [Fact]
    public void Music_plays_without_a_music_player_in_the_scene_and_the_one_playing_is_not_restarted()
    {
        // No player exists at first, so PlayBgm has to supply one itself. The second call with the
        // same track must leave a single recorded sound, at 0.5 from the untouched preferences.
        Assert.Null(BgmManager.Existing);
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames(10);
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();

        var played = Assert.Single(_audio.Played("bgm_game"));
        Assert.False(played.Stopped);
        Assert.True(played.Looped);
        Assert.Equal(0.5f, played.Volume, 3);
    }

    [Fact]
    public void Another_track_replaces_the_music_at_once()
    {
        VexUtility.PlayBgm(Series, "bgm_main", false);
        _audio.Frames();
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();

        Assert.True(Assert.Single(_audio.Played("bgm_main")).Stopped);
        Assert.False(Assert.Single(_audio.Played("bgm_game")).Stopped);
    }

    [Fact]
    public void The_same_name_in_another_series_is_another_track()
    {
        // Both clips share a name and Played filters by name alone, so the result holds both
        // sounds in the order they started.
        _audio.Sound("ab_quarzel4002_audio", "bgm_game", 30f, streamed: true);
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();
        VexUtility.PlayBgm("quarzel4002", "bgm_game", false);
        _audio.Frames();

        var both = _audio.Played("bgm_game");
        Assert.Equal(2, both.Count);
        Assert.True(both[0].Stopped);
        Assert.False(both[1].Stopped);
    }

    [Fact]
    public void Muted_music_starts_silent_and_unmuting_raises_it_without_a_restart()
    {
        // True in this preference means muted, not switched on. The volume of 8 stays stored
        // meanwhile, which is why unmuting gives 0.8.
        _audio.Preferences.SetBool(PPID_BGM, true);
        _audio.Preferences.SetFloat(PPID_BGM_VOLUME, 8f);
        VexUtility.PlayBgm(Series, "bgm_main", false);
        _audio.Frames();
        Assert.Equal(0f, Assert.Single(_audio.Played("bgm_main")).Volume);

        _audio.Preferences.SetBool(PPID_BGM, false);
        // Writing the preference is followed by this call, which carries the new setting to the
        // music already playing.
        VexUtility.ChangeBgmVolume();
        _audio.Frames();
        var played = Assert.Single(_audio.Played("bgm_main"));
        Assert.Equal(0.8f, played.Volume, 3);
        Assert.False(played.Stopped);
    }

    /// <summary>
    /// The stored value is divided by ten and held between 0 and 1: 7 gives 0.7, 12 would give 1.2
    /// and becomes 1, and -3 becomes 0. NaN and infinity cannot be clamped sensibly and give the
    /// default 0.5.
    /// </summary>
    [Theory]
    [InlineData(7f, 0.7f)]
    [InlineData(0f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(12f, 1f)]
    [InlineData(float.NaN, 0.5f)]
    [InlineData(float.PositiveInfinity, 0.5f)]
    public void A_stored_music_volume_reaches_the_device_as_a_tenth_within_range(float stored, float gain)
    {
        _audio.Preferences.SetFloat(PPID_BGM_VOLUME, stored);
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();
        Assert.Equal(gain, Assert.Single(_audio.Played("bgm_game")).Volume, 3);
    }

    [Fact]
    public void Music_from_a_closed_bundle_stops_and_is_forgotten()
    {
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();
        // No frame is stepped after closing, so the stop and the forgetting must happen within
        // Close itself.
        _audio.Assets.Close(SeriesBundle);

        Assert.True(Assert.Single(_audio.Played("bgm_game")).Stopped);
        Assert.Empty(BgmManager.Existing!.AudioClipDict);
        Assert.Null(BgmManager.Existing.Current);

        // Opened again, the track starts afresh with the new bundle's clip.
        var reopened = _audio.Sound(SeriesBundle, "bgm_game", 30f, streamed: true);
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();
        Assert.Same(reopened, _audio.Played("bgm_game")[^1].Clip);
        Assert.False(_audio.Played("bgm_game")[^1].Stopped);
    }

    [Fact]
    public void The_cross_fade_hands_over_and_fades_in_to_the_volume_read_every_frame()
    {
        _audio.Preferences.SetFloat(PPID_BGM_VOLUME, 10f);
        VexUtility.PlayBgm(Series, "bgm_main", false);
        _audio.Frames();
        var music = BgmManager.Existing!;
        // PlayBgm would replace the track at once, so the clip is handed to the manager directly
        // and Play starts the cross-fade.
        music.AddAudioClipFromAssetBundle(new MusicClip(SeriesBundle, (Engine.Assets.AudioClip)_audio.Assets.GetAsset(SeriesBundle, "bgm_game")!));

        music.Play("bgm_game");
        // With full volume at 1, both tracks stand near 0.5 after one second, which puts the whole
        // fade at about two seconds.
        _audio.Host.StepSeconds(1f);
        var incoming = Assert.Single(_audio.Played("bgm_game"));
        var outgoing = Assert.Single(_audio.Played("bgm_main"));
        Assert.InRange(incoming.Volume, 0.4f, 0.6f);
        Assert.InRange(outgoing.Volume, 0.4f, 0.6f);

        // Muting half-way is heard at once, not after the fade.
        _audio.Preferences.SetBool(PPID_BGM, true);
        _audio.Frames(2);
        Assert.Equal(0f, incoming.Volume, 3);
        _audio.Preferences.SetBool(PPID_BGM, false);
        // Together with the first second this passes the end of the fade, so the incoming track is
        // at full volume and the outgoing one has stopped.
        _audio.Host.StepSeconds(1.2f);
        Assert.Equal(1f, incoming.Volume, 3);
        Assert.True(outgoing.Stopped);
        Assert.False(incoming.Stopped);
    }

    [Fact]
    public void Paused_music_resumes_where_it_was()
    {
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames(30);
        var music = BgmManager.Existing!;
        music.PauseCurrent();
        _audio.Frames(30);
        Assert.True(Assert.Single(_audio.Played("bgm_game")).Paused);
        music.ResumeCurrent();
        _audio.Frames();
        var played = Assert.Single(_audio.Played("bgm_game"));
        Assert.False(played.Paused);
        // Only the frames played count, about 31 and close to one second. If the 30 paused frames
        // counted too, the time would be near two.
        Assert.InRange(music.CurrentAudioSource!.Time, 0.9f, 1.2f);
    }

    /// <summary>
    /// The video and the background hold the music separately, and it plays again only when neither
    /// does. In the first row restoring the window leaves the video's hold; in the third the video
    /// ends while the program is still minimised.
    /// </summary>
    [Theory]
    [InlineData(new[] { "video", "minimise", "restore" }, true)]
    [InlineData(new[] { "video", "minimise", "restore", "video over" }, false)]
    [InlineData(new[] { "minimise", "video", "video over" }, true)]
    [InlineData(new[] { "minimise", "restore" }, false)]
    public void The_music_waits_while_a_video_or_the_background_holds_it(string[] events, bool paused)
    {
        VexUtility.PlayBgm(Series, "bgm_game", false);
        _audio.Frames();
        var music = BgmManager.Existing!;
        foreach (var e in events)
        {
            switch (e)
            {
                case "video": music.PauseCurrent(); break;
                case "video over": music.ResumeCurrent(); break;
                case "minimise": _audio.Host.SetApplicationPaused(true); break;
                case "restore": _audio.Host.SetApplicationPaused(false); break;
            }
            // A frame passes after each event, so each one takes effect before the next arrives.
            _audio.Frames();
        }
        Assert.Equal(paused, Assert.Single(_audio.Played("bgm_game")).Paused);
    }

    public void Dispose() => _audio.Dispose();
}
