using Keyhole.Game.Persistence;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Audio;

/// <summary>
/// The player's switches and volumes as a settings panel changes them: each switch is an
/// off-flag preference (true = off), the confirmation sound is heard only where it can be, and
/// a changed volume reaches the players at once. Any panel showing these reads the same keys.
/// </summary>
public static class SettingSwitches
{
    public const string SE_SWITCH = "se_selectitem";

    static GamePreferences Preferences => GamePreferences.Shared;

    /// <summary>Whether the switch stored under <paramref name="key"/> is off.</summary>
    public static bool IsOff(string key) => Preferences.GetBool(key);

    /// <summary>The music switch; the sound plays only when it comes back on. Returns whether it is now off.</summary>
    public static bool FlipMusic()
    {
        var off = Flip(PPID_BGM, soundFirst: false);
        VexUtility.ChangeBgmVolume();
        return off;
    }

    /// <summary>The effects switch; the sound plays after unmuting, so it is heard.</summary>
    public static bool FlipEffects() => Flip(PPID_SE, soundFirst: false);

    public static bool FlipVibration() => Flip(PPID_VIBRATION, soundFirst: true);

    /// <summary>The stored volume (0 to 10) of the music or the effects.</summary>
    public static float Volume(bool music) => music ? AudioSettings.MusicVolume : AudioSettings.EffectVolume;

    /// <summary>A slider's move: a new value is stored and applied to the players; the same value changes nothing.</summary>
    public static bool StoreVolume(bool music, float value)
    {
        var key = music ? PPID_BGM_VOLUME : PPID_SE_VOLUME;
        value = Math.Clamp(value, 0f, AudioSettings.MaxVolume);
        if (value == Preferences.GetFloat(key, AudioSettings.DefaultVolume)) return false;
        Preferences.SetFloat(key, value);
        if (music) VexUtility.ChangeBgmVolume();
        else VexUtility.ChangeSoundEffectVolume();
        return true;
    }

    /// <summary>A muted sound's slider cannot be moved.</summary>
    public static bool SliderUsable(bool music) => !IsOff(music ? PPID_BGM : PPID_SE);

    static bool Flip(string key, bool soundFirst)
    {
        if (soundFirst) VexUtility.PlaySoundEffect(SE_SWITCH);
        var off = !Preferences.GetBool(key);
        Preferences.SetBool(key, off);
        if (!soundFirst && !off) VexUtility.PlaySoundEffect(SE_SWITCH);
        return off;
    }
}
