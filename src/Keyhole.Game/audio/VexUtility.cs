using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Audio;

/// <summary>
/// The sound utility every caller goes through. For now it only plays sound effects, as
/// one-shots on a single player that survives scene loads; the music player, one player per
/// effect, looped effects and vibration come with the audio work.
/// </summary>
public static class VexUtility
{
    public const string COMMON_AUDIO_BUNDLE = "ab_quarzel4_audio";

    static AudioPlayer? _effects;

    /// <summary>Raised with the id of every effect that is played.</summary>
    public static event Action<string>? SoundEffectPlayed;

    /// <summary>Raised by every vibration request; a desktop has nothing to shake.</summary>
    public static event Action? VibrationRequested;

    /// <summary>A short vibration where the device has one (item gained or changed).</summary>
    public static void StartVibration() => VibrationRequested?.Invoke();

    /// <summary>Plays an effect by id; nothing for an empty id, muted effects or a volume of 0.</summary>
    public static void PlaySoundEffect(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var preferences = GamePreferences.Shared;
        var volume = preferences.GetFloat(AppProperty.PPID.PPID_SE_VOLUME);
        if (preferences.GetBool(AppProperty.PPID.PPID_SE) || volume <= 0) return;
        SoundEffectPlayed?.Invoke(key);
        if (FindClip(key) is { } clip) EffectsPlayer()?.PlayOneShot(clip, volume / 10f);
    }

    /// <summary>The clip of an effect id: from the common audio bundle, else from the series' one.</summary>
    static AudioClip? FindClip(string key)
    {
        if (AssetBundleManager.GetAsset(COMMON_AUDIO_BUNDLE, key) is AudioClip common) return common;
        if (!GameManager.HasInstance || GameManager.Instance is not { } game) return null;
        return AssetBundleManager.GetAsset("ab_" + game.GetSeriesId() + "_audio", key) as AudioClip;
    }

    static AudioPlayer? EffectsPlayer()
    {
        if (_effects is { IsDestroyed: false } && _effects.Host == GameHost.Current) return _effects;
        if (GameHost.Current is not { } host) return null;
        var obj = host.ActiveScene.CreateObject("SeManager");
        host.Scenes.KeepAcrossLoads(obj);
        return _effects = obj.AddComponent<AudioPlayer>();
    }
}
