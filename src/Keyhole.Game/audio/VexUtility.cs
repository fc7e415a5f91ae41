using Keyhole.Game.Persistence;

namespace Keyhole.Game.Audio;

/// <summary>
/// The sound utility every caller goes through. For now it only knows sound effects; the
/// music player, the effect players and vibration come with the audio work.
/// </summary>
public static class VexUtility
{
    /// <summary>Raised with the id of every effect that is played (the effect players and tests listen).</summary>
    public static event Action<string>? SoundEffectPlayed;

    /// <summary>Plays an effect by id; nothing for an empty id, muted effects or a volume of 0.</summary>
    public static void PlaySoundEffect(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var preferences = GamePreferences.Shared;
        if (preferences.GetBool(AppProperty.PPID.PPID_SE) || preferences.GetFloat(AppProperty.PPID.PPID_SE_VOLUME) <= 0) return;
        SoundEffectPlayed?.Invoke(key);
    }
}
