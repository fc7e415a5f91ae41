/*
 * Checks how sound effects requested through VexUtility reach the audio device: whether they play,
 * how loud, from which bundle and for how long. The constructor puts two clips in the common
 * bundle and points SeManager at the _series field, so a test changes the running series by
 * assigning that field. Each test then sets preferences or bundles, makes its request and reads
 * the recorded sounds back from the harness. The test framework builds a new instance for each
 * test case, so no state in the fields carries over.
 */
using Keyhole.Game.Audio;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Tests.Audio;

public sealed class SoundEffectTests : IDisposable
{
    const string Common = AudioBundles.COMMON;
    readonly AudioHarness _audio = new();
    /// <summary>
    /// Read through the constructor's lambda whenever that is called, so a new value set in
    /// mid-test counts from the next lookup; null stands for no running game.
    /// </summary>
    string? _series = "quarzel4001";

    public SoundEffectTests()
    {
        _audio.Sound(Common, "se_button1");
        _audio.Sound(Common, "se_fan", 2f);
        SeManager.Instance!.SeriesOfGame = () => _series;
    }

    [Theory]
    [InlineData(false, 5f, 0.5f)]
    [InlineData(false, 10f, 1f)]
    [InlineData(false, 0f, null)]
    [InlineData(false, -2f, null)]
    [InlineData(true, 5f, null)]
    [InlineData(false, float.NaN, 0.5f)]
    [InlineData(false, 40f, 1f)]
    public void An_effect_plays_once_at_a_tenth_of_its_volume_unless_muted_or_silent(bool muted, float volume, float? gain)
    {
        _audio.Preferences.SetBool(PPID_SE, muted);
        // Stored volumes run on a scale of ten: 5 gives 5 / 10 = 0.5, 40 is capped at 1, and 0 or
        // -2 plays nothing. NaN must end up at 0.5, the same as a stored 5.
        _audio.Preferences.SetFloat(PPID_SE_VOLUME, volume);
        VexUtility.PlaySoundEffect("se_button1");

        var played = _audio.Played("se_button1");
        if (gain == null) Assert.Empty(played);
        else Assert.Equal(gain.Value, Assert.Single(played).StartVolume, 3);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, null)]
    [InlineData(1.5f, 1f)]
    public void A_cut_scene_sound_plays_at_its_own_volume(float volume, float? gain)
    {
        VexUtility.PlaySoundEffectAt("se_button1", volume);
        var played = _audio.Played("se_button1");
        if (gain == null) Assert.Empty(played);
        else Assert.Equal(gain.Value, Assert.Single(played).StartVolume, 3);
    }

    [Fact]
    public void An_id_in_neither_bundle_plays_nothing_and_keeps_no_player()
    {
        VexUtility.PlaySoundEffect("se_nowhere");
        Assert.Empty(_audio.Device.Sounds);
        // A failed lookup must not leave an entry in the pool under the unknown id.
        Assert.DoesNotContain("se_nowhere", SeManager.Existing!.PooledIds);
    }

    [Fact]
    public void An_id_only_in_the_series_bundle_plays_only_while_a_game_names_the_series()
    {
        _audio.Sound("ab_quarzel4001_audio", "se_door");
        _series = null;
        VexUtility.PlaySoundEffect("se_door");
        Assert.Empty(_audio.Device.Sounds);
        _series = "quarzel4001";
        VexUtility.PlaySoundEffect("se_door");
        Assert.Single(_audio.Played("se_door"));
    }

    [Fact]
    public void Effects_play_again_after_their_bundle_closed_and_opened_again()
    {
        VexUtility.PlaySoundEffect("se_button1");
        _audio.Assets.Close(Common);
        // Closing the bundle has to empty the pool, or the next play would reuse a player that
        // holds the closed clip.
        Assert.Empty(SeManager.Existing!.PooledIds);

        var reopened = _audio.Sound(Common, "se_button1");
        VexUtility.PlaySoundEffect("se_button1");
        // The last entry is taken because the list can also hold the play from before the close.
        Assert.Same(reopened, _audio.Played("se_button1")[^1].Clip);
    }

    [Fact]
    public void A_shared_id_plays_the_running_series_own_sound()
    {
        var first = _audio.Sound("ab_quarzel4001_audio", "se_chime");
        var second = _audio.Sound("ab_quarzel4002_audio", "se_chime");
        VexUtility.PlaySoundEffect("se_chime");
        _series = "quarzel4002";
        VexUtility.PlaySoundEffect("se_chime");

        var played = _audio.Played("se_chime");
        Assert.Same(first, played[0].Clip);
        Assert.Same(second, played[1].Clip);
    }

    [Fact]
    public void A_looped_effect_repeats_until_stopped_and_may_start_muted_at_volume_zero()
    {
        _audio.Preferences.SetBool(PPID_SE, true);
        VexUtility.PlaySoundEffectLoop("se_fan");
        var fan = Assert.Single(_audio.Played("se_fan"));
        Assert.True(fan.Looped);
        // Unlike a one-shot effect, a muted loop does start, at volume 0, so that it can become
        // audible when the mute is lifted.
        Assert.Equal(0f, fan.Volume);

        _audio.Preferences.SetBool(PPID_SE, false);
        VexUtility.ChangeSoundEffectVolume();
        _audio.Frames();
        Assert.Equal(0.5f, fan.Volume, 3);

        // Stopping works while muted too.
        _audio.Preferences.SetBool(PPID_SE, true);
        VexUtility.ChangeSoundEffectVolume();
        _audio.Frames();
        Assert.Equal(0f, fan.Volume);
        VexUtility.StopSoundEffect("se_fan");
        Assert.True(fan.Stopped);
    }

    [Fact]
    public void A_scenes_looped_effects_stop_when_the_next_scene_loads()
    {
        VexUtility.PlaySoundEffectLoop("se_fan");
        _audio.Host.Scenes.Register("Next", _ => { });
        _audio.Host.Scenes.LoadSceneImmediately("Next");
        Assert.True(Assert.Single(_audio.Played("se_fan")).Stopped);

        // The players themselves survive the load.
        VexUtility.PlaySoundEffect("se_button1");
        Assert.Single(_audio.Played("se_button1"));
    }

    public void Dispose() => _audio.Dispose();
}
