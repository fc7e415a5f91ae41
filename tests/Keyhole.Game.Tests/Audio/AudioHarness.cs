/*
 * Gives audio tests a host whose device records sounds, so they can assert on volume, pausing and
 * stopping without hearing anything. The constructor swaps in the device and the shared
 * preferences; Dispose puts the earlier preferences back, so every harness must be disposed.
 */
using Keyhole.Engine;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Storage;
using Keyhole.Game.Audio;
using Keyhole.Game.Persistence;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Audio;

/// <summary>A headless host that records what it plays, with sound bundles in memory and fresh preferences.</summary>
sealed class AudioHarness : IDisposable
{
    public GameHost Host { get; } = GameTestHost.Create();
    public RecordingAudioDevice Device { get; } = new();
    public MemoryAssets Assets { get; } = new();
    public GamePreferences Preferences { get; } = new(Engine.Storage.Preferences.InMemory());
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the preferences from
    /// before the swap.
    /// </summary>
    readonly GamePreferences _previous = GamePreferences.Shared;

    public AudioHarness()
    {
        Host.Audio = Device;
        Host.MakeCurrent();
        GamePreferences.Shared = Preferences;
    }

    public AudioClip Sound(string bundle, string name, float seconds = 0.5f, bool streamed = false)
    {
        // At 8000 samples a second, the default 0.5 seconds gives 4000 samples, all zero.
        var clip = new AudioClip(name, 8000, 1, new short[(int)(8000 * seconds)]) { Streamed = streamed };
        Assets.Add(bundle, clip);
        return clip;
    }

    public void Frames(int count = 1) => Host.StepFrames(count);

    public IReadOnlyList<RecordingAudioDevice.Played> Played(string name) => Device.Sounds.Where(s => s.ClipName == name).ToList();

    public void Dispose()
    {
        GamePreferences.Shared = _previous;
        Assets.Dispose();
    }
}
