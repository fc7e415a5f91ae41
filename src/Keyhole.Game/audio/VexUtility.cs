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

    /// <summary>The host's effects player and listeners.</summary>
    sealed class HostSounds
    {
        public AudioPlayer? Effects;
        public Action<string>? SoundEffectPlayed;
        public Action? VibrationRequested;
    }

    static HostSounds Current => GameHost.RequireCurrent("The sound utility (VexUtility)").Services.Get<HostSounds>();

    /// <summary>Raised with the id of every effect the current host plays.</summary>
    public static event Action<string>? SoundEffectPlayed
    {
        add => Current.SoundEffectPlayed += value;
        remove => Current.SoundEffectPlayed -= value;
    }

    /// <summary>Raised by every vibration request; a desktop has nothing to shake.</summary>
    public static event Action? VibrationRequested
    {
        add => Current.VibrationRequested += value;
        remove => Current.VibrationRequested -= value;
    }

    /// <summary>A short vibration where the device has one (item gained or changed).</summary>
    public static void StartVibration() => Current.VibrationRequested?.Invoke();

    /// <summary>Plays an effect by id; nothing for an empty id, muted effects or a volume of 0.</summary>
    public static void PlaySoundEffect(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        var preferences = GamePreferences.Shared;
        var volume = preferences.GetFloat(AppProperty.PPID.PPID_SE_VOLUME);
        if (preferences.GetBool(AppProperty.PPID.PPID_SE) || volume <= 0) return;
        Current.SoundEffectPlayed?.Invoke(key);
        if (FindClip(key) is { } clip) EffectsPlayer()?.PlayOneShot(clip, volume / 10f);
    }

    /// <summary>The volume a cut-scene's sounds play at: 0 when effects are muted, else the effect volume over 10.</summary>
    public static float CutSceneVolume()
    {
        var preferences = GamePreferences.Shared;
        var volume = preferences.GetFloat(AppProperty.PPID.PPID_SE_VOLUME);
        return preferences.GetBool(AppProperty.PPID.PPID_SE) || volume <= 0 ? 0f : volume / 10f;
    }

    /// <summary>Plays an effect by id at a volume of its own (a cut-scene's); nothing at 0.</summary>
    public static void PlaySoundEffectAt(string? key, float volume)
    {
        if (string.IsNullOrEmpty(key) || volume <= 0) return;
        Current.SoundEffectPlayed?.Invoke(key);
        if (FindClip(key) is { } clip) EffectsPlayer()?.PlayOneShot(clip, volume);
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
        var host = GameHost.RequireCurrent("The sound utility (VexUtility)");
        var sounds = host.Services.Get<HostSounds>();
        if (sounds.Effects is { IsDestroyed: false }) return sounds.Effects;
        var obj = host.ActiveScene.CreateObject("SeManager");
        host.Scenes.KeepAcrossLoads(obj);
        return sounds.Effects = obj.AddComponent<AudioPlayer>();
    }
}
