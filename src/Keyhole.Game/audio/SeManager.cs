using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Content;

namespace Keyhole.Game.Audio;

/// <summary>
/// The sound-effect players: one per effect id, made the first time the id plays, with the clip
/// from the common audio bundle or else the running series' one. Players whose clip came from a
/// bundle that closes, or from another series than the one now running, are dropped, so the
/// next play looks the clip up afresh. A scene's looped effects stop when the scene ends.
/// </summary>
public sealed class SeManager : Component
{
    sealed record Pooled(AudioPlayer Player, string Bundle, AudioClip Clip);

    readonly Dictionary<string, Pooled> _audioPool = [];
    string? _seriesId;

    /// <summary>The program's effect players, made on first use.</summary>
    public static SeManager? Instance => HostSingleton<SeManager>.GetOrCreate(nameof(SeManager));

    public static SeManager? Existing => HostSingleton<SeManager>.Existing;

    /// <summary>The series whose audio bundle is searched after the common one: the running game's, none outside a game.</summary>
    public Func<string?> SeriesOfGame { get; set; } = () => GameManager.HasInstance ? GameManager.Instance?.GetSeriesId() : null;

    /// <summary>The ids that have a player now.</summary>
    public IReadOnlyCollection<string> PooledIds => _audioPool.Keys;

    protected override void Awake()
    {
        if (!HostSingleton<SeManager>.Adopt(this))
        {
            Object.Destroy();
            return;
        }
        BundleRegistry.Default.BundleClosed += OnBundleClosed;
        Host!.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        BundleRegistry.Default.BundleClosed -= OnBundleClosed;
        if (Host is { } host) host.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    /// <summary>Makes the id's player when its clip can be found; nothing is kept for an id without a clip.</summary>
    public void AudioSet(string keyName)
    {
        var seriesId = SeriesOfGame();
        if (seriesId != null && seriesId != _seriesId)
        {
            // A shared id must not keep the clip of the series played before.
            DropWhere(p => AudioBundles.IsSeriesBundle(p.Bundle));
            _seriesId = seriesId;
        }
        if (_audioPool.ContainsKey(keyName)) return;
        var bundle = AudioBundles.COMMON;
        var clip = AssetBundleManager.GetAsset(bundle, keyName) as AudioClip;
        if (clip == null && !string.IsNullOrEmpty(seriesId))
        {
            bundle = AudioBundles.Of(seriesId);
            clip = AssetBundleManager.GetAsset(bundle, keyName) as AudioClip;
        }
        if (clip == null) return;
        var player = Object.AddChild(keyName).AddComponent<AudioPlayer>();
        player.Volume = AudioSettings.EffectGain;
        _audioPool[keyName] = new Pooled(player, bundle, clip);
    }

    /// <summary>Plays the id's clip; a looped one repeats until <see cref="Stop"/>.</summary>
    public void Play(string audioKey, bool isLoop, bool isAwake) => Play(audioKey, isLoop, isAwake, AudioSettings.EffectGain);

    void Play(string audioKey, bool isLoop, bool isAwake, float volume)
    {
        if (!_audioPool.TryGetValue(audioKey, out var pooled)) return;
        var player = pooled.Player;
        player.PlayOnAwake = isAwake;
        player.Volume = volume;
        if (isLoop)
        {
            player.Clip = pooled.Clip;
            player.Loop = true;
            player.Play();
        }
        else
        {
            player.Loop = false;
            player.PlayOneShot(pooled.Clip);
        }
    }

    public void PlayImmediately(string key)
    {
        AudioSet(key);
        Play(key, false, false);
    }

    /// <summary>Plays the id's clip once at a volume of its own (0..1).</summary>
    public void PlayImmediately(string key, float volume)
    {
        AudioSet(key);
        Play(key, false, false, Math.Clamp(volume, 0f, 1f));
    }

    public void PlayImmediatelyLoop(string key)
    {
        AudioSet(key);
        Play(key, true, false);
    }

    public void Stop(string key)
    {
        if (_audioPool.TryGetValue(key, out var pooled)) pooled.Player.Stop();
    }

    public void TurnOffSoundVolume(string key)
    {
        if (_audioPool.TryGetValue(key, out var pooled)) pooled.Player.Volume = 0f;
    }

    public void TurnOnSoundVolume(string key)
    {
        if (_audioPool.TryGetValue(key, out var pooled)) pooled.Player.Volume = AudioSettings.EffectGain;
    }

    /// <summary>Every player gets the effect volume setting; all of them 0 while effects are muted.</summary>
    public void ChangeVolume()
    {
        var gain = AudioSettings.EffectGain;
        foreach (var pooled in _audioPool.Values) pooled.Player.Volume = gain;
    }

    public AudioPlayer? GetAudioSource(string key) => _audioPool.TryGetValue(key, out var pooled) ? pooled.Player : null;

    void OnBundleClosed(string bundleName) => DropWhere(p => p.Bundle == bundleName);

    void OnSceneLoaded(Scene scene)
    {
        foreach (var pooled in _audioPool.Values)
            if (pooled.Player.Loop) pooled.Player.Stop();
    }

    void DropWhere(Func<Pooled, bool> drop)
    {
        foreach (var (id, pooled) in _audioPool.Where(p => drop(p.Value)).ToList())
        {
            pooled.Player.Object.Destroy();
            _audioPool.Remove(id);
        }
    }
}
