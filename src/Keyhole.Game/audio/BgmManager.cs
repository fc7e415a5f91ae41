using System.Collections;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Platform;
using Keyhole.Engine.Scenes;
using Keyhole.Engine.Tasks;

namespace Keyhole.Game.Audio;

/// <summary>
/// The one music player of the program: two players, so a cross-fade can hand over from one to
/// the other, and the clips registered by name. It is made on first use and lives for the whole
/// run. Clips whose bundle closes are dropped (and stop sounding).
/// </summary>
public sealed class BgmManager : Component
{
    public bool DebugMode = true;
    /// <summary>Scales the music volume setting at the end of a fade-in.</summary>
    public float TargetVolume = 1f;
    public float TimeToFade = 2f;
    /// <summary>1: the fade-in starts with the fade-out; 0: after it.</summary>
    public float CrossFadeRatio = 1f;

    /// <summary>The player now in use, or null.</summary>
    public AudioPlayer? CurrentAudioSource { get; private set; }
    public IReadOnlyList<AudioPlayer> AudioSources => _players;
    /// <summary>Registered clips by name; a later clip of a name replaces the earlier one.</summary>
    public IReadOnlyDictionary<string, MusicClip> AudioClipDict => _clips;

    readonly List<AudioPlayer> _players = [];
    readonly Dictionary<string, MusicClip> _clips = [];
    readonly Dictionary<AudioPlayer, MusicClip> _playing = [];
    Coroutine? fadeOutCoroutine;
    Coroutine? fadeInCoroutine;
    // The music waits while either holds it: a video advert, or the program in the background.
    bool _heldForVideo;
    bool _heldInBackground;

    /// <summary>The program's music player, made on demand (null only without a running host).</summary>
    public static BgmManager? Instance => HostSingleton<BgmManager>.GetOrCreate(nameof(BgmManager));

    /// <summary>The player if one exists; never makes one.</summary>
    public static BgmManager? Existing => HostSingleton<BgmManager>.Existing;

    /// <summary>The clip the current player holds while it plays, with its bundle.</summary>
    public MusicClip? Current => CurrentAudioSource is { } player && _playing.TryGetValue(player, out var clip)
        && (player.IsPlaying || player.IsPaused) ? clip : null;

    protected override void Awake()
    {
        if (!HostSingleton<BgmManager>.Adopt(this))
        {
            Object.Destroy();
            return;
        }
        for (var i = 0; i < 2; i++)
        {
            var player = Object.AddChild("Music" + (i + 1)).AddComponent<AudioPlayer>();
            player.Volume = 0f;
            player.Loop = true;
            _players.Add(player);
        }
        BundleRegistry.Default.BundleClosed += OnBundleClosed;
        Host!.ApplicationPaused += OnApplicationPaused;
    }

    protected override void OnDestroy()
    {
        BundleRegistry.Default.BundleClosed -= OnBundleClosed;
        if (Host is { } host) host.ApplicationPaused -= OnApplicationPaused;
    }

    public void AddAudioClipFromAssetBundle(MusicClip? bgm)
    {
        if (bgm == null) return;
        _clips[bgm.Name] = bgm;
    }

    public void PlayImmediately(string bgmName) => PlayNow(bgmName, true);

    public void PlayImmediatelyOnce(string bgmName) => PlayNow(bgmName, false);

    /// <summary>Stops both fades and every player; no player is current afterwards.</summary>
    public void StopImmediately()
    {
        StopFades();
        foreach (var player in _players) player.Stop();
        _playing.Clear();
        CurrentAudioSource = null;
    }

    /// <summary>The current player gets the music volume setting (0 while muted).</summary>
    public void ApplyVolume()
    {
        if (CurrentAudioSource != null && fadeInCoroutine == null) CurrentAudioSource.Volume = AudioSettings.MusicGain;
    }

    /// <summary>Holds the music where it is (a video advert is showing).</summary>
    public void PauseCurrent()
    {
        _heldForVideo = true;
        ApplyHold();
    }

    public void ResumeCurrent()
    {
        _heldForVideo = false;
        ApplyHold();
    }

    void OnApplicationPaused(bool paused)
    {
        _heldInBackground = paused;
        ApplyHold();
    }

    void ApplyHold()
    {
        if (CurrentAudioSource is not { } current) return;
        if (_heldForVideo || _heldInBackground) current.Pause();
        else current.UnPause();
    }

    /// <summary>Cross-fades to the clip: the current music fades out while the new one fades in to the music volume.</summary>
    public void Play(string bgmName)
    {
        if (Lookup(bgmName) is not { } clip || IsCurrent(clip)) return;
        StopFades();
        var previous = CurrentAudioSource;
        if (previous != null) fadeOutCoroutine = StartCoroutine(FadeOut(previous));
        var next = SubAudioSource;
        next.Clip = clip.Clip;
        next.Loop = true;
        next.Volume = 0f;
        _playing[next] = clip;
        CurrentAudioSource = next;
        fadeInCoroutine = StartCoroutine(FadeIn(next, TimeToFade * (1f - CrossFadeRatio)));
    }

    /// <summary>Fades the current music out, then stops it.</summary>
    public void Stop()
    {
        if (CurrentAudioSource is not { } current) return;
        StopFades();
        fadeOutCoroutine = StartCoroutine(FadeOut(current));
        CurrentAudioSource = null;
    }

    /// <summary>The first player that is not the current one.</summary>
    public AudioPlayer SubAudioSource => _players.First(p => p != CurrentAudioSource);

    void PlayNow(string bgmName, bool loop)
    {
        if (Lookup(bgmName) is not { } clip || IsCurrent(clip)) return;
        StopImmediately();
        var player = SubAudioSource;
        player.Clip = clip.Clip;
        player.Loop = loop;
        player.Volume = AudioSettings.MusicGain;
        player.Play();
        _playing[player] = clip;
        CurrentAudioSource = player;
    }

    MusicClip? Lookup(string bgmName)
    {
        if (_clips.TryGetValue(bgmName, out var clip)) return clip;
        GameLog.Warning($"BGM名[{bgmName}]が見つかりません。");
        return null;
    }

    // The same clip of the same series goes on uninterrupted.
    bool IsCurrent(MusicClip clip) => Current is { } current && current.Name == clip.Name && current.Bundle == clip.Bundle;

    void StopFades()
    {
        StopCoroutine(fadeOutCoroutine);
        StopCoroutine(fadeInCoroutine);
        fadeOutCoroutine = fadeInCoroutine = null;
    }

    IEnumerator FadeOut(AudioPlayer player)
    {
        var from = player.Volume;
        yield return Ramp(player, () => from, () => 0f);
        player.Stop();
        _playing.Remove(player);
        fadeOutCoroutine = null;
    }

    IEnumerator FadeIn(AudioPlayer player, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        player.Play();
        var from = player.Volume;
        // The setting is read every frame: muting during the fade is heard at once.
        yield return Ramp(player, () => from, () => AudioSettings.MusicGain * TargetVolume);
        fadeInCoroutine = null;
    }

    IEnumerator Ramp(AudioPlayer player, Func<float> from, Func<float> to)
    {
        var clock = Host!.Clock;
        for (var elapsed = 0f; elapsed < TimeToFade; elapsed += clock.DeltaTime)
        {
            var start = from();
            player.Volume = start + (to() - start) * (elapsed / TimeToFade);
            yield return null;
        }
        player.Volume = to();
    }

    void OnBundleClosed(string bundleName)
    {
        foreach (var name in _clips.Where(c => c.Value.Bundle == bundleName).Select(c => c.Key).ToList()) _clips.Remove(name);
        foreach (var (player, clip) in _playing.ToList())
        {
            if (clip.Bundle != bundleName) continue;
            player.Stop();
            player.Clip = null;
            _playing.Remove(player);
            if (player == CurrentAudioSource) CurrentAudioSource = null;
        }
    }
}
