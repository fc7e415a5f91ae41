using Keyhole.Game.Persistence;
using static Keyhole.Game.AppProperty.PPID;

namespace Keyhole.Game.Audio;

/// <summary>
/// The player's sound settings as the players apply them. A stored volume is clamped to
/// 0..10 (one that is not a number reads as the default 5) and sent to the device as volume / 10.
/// </summary>
public static class AudioSettings
{
    public const float MaxVolume = AppProperty.VL.VL_MAX_BGM_VALUE;
    public const float DefaultVolume = AppProperty.VL.VL_DEFAULT_BGM_VALUE;

    public static bool MusicMuted => GamePreferences.Shared.GetBool(PPID_BGM);
    public static bool EffectsMuted => GamePreferences.Shared.GetBool(PPID_SE);

    /// <summary>"ppid_bvl", 0..10.</summary>
    public static float MusicVolume => Volume(PPID_BGM_VOLUME);

    /// <summary>"ppid_svl", 0..10.</summary>
    public static float EffectVolume => Volume(PPID_SE_VOLUME);

    /// <summary>What the music player is set to: 0 while muted, else the volume / 10.</summary>
    public static float MusicGain => MusicMuted ? 0f : MusicVolume / MaxVolume;

    /// <summary>What effect players are set to: 0 while muted, else the volume / 10.</summary>
    public static float EffectGain => EffectsMuted ? 0f : EffectVolume / MaxVolume;

    static float Volume(string key)
    {
        var stored = GamePreferences.Shared.GetFloat(key, DefaultVolume);
        return float.IsFinite(stored) ? Math.Clamp(stored, 0f, MaxVolume) : DefaultVolume;
    }
}
