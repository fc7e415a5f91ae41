using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;

namespace Keyhole.Game.Audio;

/// <summary>
/// The sound utility every caller goes through: effects and music with the player's volumes and
/// mute switches, vibration, the frame rate, and the date and text helpers used across the program.
/// </summary>
public static partial class VexUtility
{
    public const string COMMON_AUDIO_BUNDLE = AudioBundles.COMMON;

    /// <summary>Raised with the id of every effect asked for while effects are audible.</summary>
    public static event Action<string>? SoundEffectPlayed
    {
        add => Listeners.SoundEffectPlayed += value;
        remove => Listeners.SoundEffectPlayed -= value;
    }

    /// <summary>The current host's listeners: sounds are heard per host.</summary>
    sealed class HostListeners
    {
        public Action<string>? SoundEffectPlayed;
    }

    static HostListeners Listeners => GameHost.RequireCurrent("The sound utility (VexUtility)").Services.Get<HostListeners>();

    /// <summary>Plays an effect by id; nothing for an empty id, muted effects or a volume of 0.</summary>
    public static void PlaySoundEffect(string? key)
    {
        if (string.IsNullOrEmpty(key) || AudioSettings.EffectsMuted || AudioSettings.EffectVolume <= 0) return;
        Listeners.SoundEffectPlayed?.Invoke(key);
        SeManager.Instance?.PlayImmediately(key);
    }

    /// <summary>The volume a cut-scene's sounds play at: 0 when effects are muted, else the effect volume over 10.</summary>
    public static float CutSceneVolume() => AudioSettings.EffectGain;

    /// <summary>Plays an effect by id at a volume of its own (a cut-scene's); nothing at 0.</summary>
    public static void PlaySoundEffectAt(string? key, float volume)
    {
        if (string.IsNullOrEmpty(key) || volume <= 0) return;
        Listeners.SoundEffectPlayed?.Invoke(key);
        SeManager.Instance?.PlayImmediately(key, volume);
    }

    /// <summary>Starts a looped effect; while effects are muted it starts at volume 0, so unmuting makes it heard.</summary>
    public static void PlaySoundEffectLoop(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        SeManager.Instance?.PlayImmediatelyLoop(key);
    }

    /// <summary>Stops an effect, muted or not.</summary>
    public static void StopSoundEffect(string? key)
    {
        if (string.IsNullOrEmpty(key)) return;
        SeManager.Existing?.Stop(key);
    }

    /// <summary>Every effect player takes the effect volume setting (0 while muted).</summary>
    public static void ChangeSoundEffectVolume() => SeManager.Existing?.ChangeVolume();

    /// <summary>
    /// Plays music from the series' audio bundle (the common one for an empty series id), looped
    /// unless <paramref name="once"/>. The same clip of the same series already playing goes on.
    /// </summary>
    public static void PlayBgm(string? seriesId, string? key, bool once)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (BgmManager.Instance is not { } music) return;
        var bundle = AudioBundles.Of(seriesId);
        if (music.Current is { } current && current.Name == key && current.Bundle == bundle)
        {
            ChangeBgmVolume();
            return;
        }
        if (AssetBundleManager.GetAsset(bundle, key) is AudioClip clip)
            music.AddAudioClipFromAssetBundle(new MusicClip(bundle, clip));
        music.StopImmediately();
        if (once) music.PlayImmediatelyOnce(key);
        else music.PlayImmediately(key);
        ChangeBgmVolume();
    }

    /// <summary>The current music player's volume: 0 while music is muted, else "ppid_bvl" / 10.</summary>
    public static void ChangeBgmVolume() => BgmManager.Existing?.ApplyVolume();

    public static void StopBgm() => BgmManager.Existing?.StopImmediately();

    /// <summary>A short vibration unless switched off; a desktop has none to give, so it is only logged.</summary>
    public static void StartVibration()
    {
        if (GamePreferences.Shared.GetBool(AppProperty.PPID.PPID_VIBRATION)) return;
        if (GameHost.Current is { } host) DeviceLinks.Of(host).Vibrate();
    }

    /// <summary>Vertical sync off and the wanted frames per second.</summary>
    public static void ChangeFrameRate(int fps)
    {
        if (GameHost.Current is not { } host) return;
        host.Clock.VSync = false;
        host.Clock.TargetFrameRate = fps;
    }
}
