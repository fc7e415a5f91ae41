/*
 * Exercises AudioPlayer against two kinds of device: the host's default NullAudioDevice, where a
 * clip ends by stepped game time, and a RecordingDevice, which notes the calls and volumes it
 * receives. Setup builds a host and puts a player on an object in its active scene; each test then
 * sets the player up, starts sounds and steps the host, since game time passes only through those
 * steps. The class joins the log collection, which does not run in parallel with others, because
 * one test captures the engine log.
 */
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;

namespace Keyhole.Engine.Tests.Audio;

[Collection(LogCaptureCollection.Name)]
public class AudioPlayerTests
{
    const float Frame = 1f / 30f;

    /// <summary>Remembers what the player asked of it; voices never end by themselves.</summary>
    sealed class RecordingDevice : IAudioDevice
    {
        /// <summary>
        /// Tests compare this list as a whole, so order matters. SetVolume leaves no entry here,
        /// which keeps volume updates from disturbing the comparison.
        /// </summary>
        public readonly List<string> Calls = [];
        /// <summary>
        /// Holds the latest volume for each voice id; an entry stays after its voice is stopped.
        /// </summary>
        public readonly Dictionary<int, float> Volumes = [];
        /// <summary>
        /// Only Start looks at this, so Load still succeeds and the failure comes when a voice is
        /// started.
        /// </summary>
        public bool Fail;
        int _next;

        public bool IsAvailable => true;
        public float MasterVolume { get; set; } = 1f;
        public bool Load(AudioClip clip) { Calls.Add($"load {clip.Name}"); return true; }
        public void Unload(AudioClip clip) => Calls.Add($"unload {clip.Name}");
        public AudioVoice PlayOneShot(AudioClip clip, float volume) => Start("once", clip, volume);
        public AudioVoice PlayLooped(AudioClip clip, float volume) => Start("loop", clip, volume);
        public AudioVoice PlayStream(AudioClip clip, float volume, bool loop) => Start(loop ? "stream loop" : "stream", clip, volume);
        public void Stop(AudioVoice voice) => Calls.Add($"stop {voice.Id}");
        public void SetVolume(AudioVoice voice, float volume) => Volumes[voice.Id] = volume;
        public void Pause(AudioVoice voice) => Calls.Add($"pause {voice.Id}");
        public void Resume(AudioVoice voice) => Calls.Add($"resume {voice.Id}");
        public bool IsPlaying(AudioVoice voice) => true;
        public void StopAll() => Calls.Add("stop all");

        AudioVoice Start(string how, AudioClip clip, float volume)
        {
            if (Fail) throw new InvalidOperationException("device gone");
            // Ids count up from 1 in order of starting, which is why tests can name voices as #1
            // and #2. A failed start throws first and uses up no id.
            var voice = new AudioVoice(++_next);
            Calls.Add($"{how} {clip.Name} #{voice.Id}");
            Volumes[voice.Id] = volume;
            return voice;
        }
    }

    /// <summary>
    /// At 1000 samples a second on one channel, 0.5 s becomes 500 samples, all of them silent.
    /// </summary>
    static AudioClip Clip(string name, float seconds, bool streamed = false) =>
        new(name, 1000, 1, new short[(int)(seconds * 1000)]) { Streamed = streamed };

    static (GameHost Host, AudioPlayer Player) Setup(IAudioDevice? device = null)
    {
        var host = TestHost.Create();
        // The device is set before the player is created, so the player never meets the default
        // one. With null the host keeps its own device.
        if (device != null) host.Audio = device;
        var player = host.ActiveScene.CreateObject("speaker").AddComponent<AudioPlayer>();
        return (host, player);
    }

    [Fact]
    public void With_no_sound_device_a_clip_plays_for_its_length_by_game_time()
    {
        var (host, player) = Setup();
        Assert.IsType<NullAudioDevice>(host.Audio);
        player.Clip = Clip("se_openbox2", 0.5f);
        player.Play();
        Assert.True(player.IsPlaying);
        host.StepSeconds(0.3f);
        Assert.True(player.IsPlaying);
        // The upper bound leaves room for one frame beyond 0.3 s, which is about 0.333 s.
        Assert.InRange(player.Time, 0.29f, 0.34f);
        // Brings the total to 0.55 s, past the clip's 0.5 s.
        host.StepSeconds(0.25f);
        Assert.False(player.IsPlaying);
        Assert.Null(player.PlayingClip);
    }

    [Fact]
    public void A_looped_clip_plays_until_stopped_and_one_shots_overlap_it()
    {
        var (host, player) = Setup();
        player.Clip = Clip("se_ceilingfan", 0.2f);
        player.Loop = true;
        player.Play();
        player.PlayOneShot(Clip("se_button1", 0.1f));
        // One second is five lengths of the looped clip, and the 0.1 s one-shot is long over, so
        // only the loop can keep the player playing.
        host.StepSeconds(1f);
        Assert.True(player.IsPlaying);
        player.Stop();
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void One_shots_alone_count_as_playing_until_the_longest_ends()
    {
        var (host, player) = Setup();
        player.PlayOneShot(Clip("a", 0.1f));
        player.PlayOneShot(Clip("b", 0.4f), 0.5f);
        // At 0.2 s "a" has ended but "b" runs until 0.4 s; the next step reaches 0.45 s, when both
        // are over.
        host.StepSeconds(0.2f);
        Assert.True(player.IsPlaying);
        host.StepSeconds(0.25f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_clock_of_the_clip()
    {
        var (host, player) = Setup();
        player.Clip = Clip("bgm", 0.5f);
        player.Play();
        host.StepSeconds(0.2f);
        player.Pause();
        Assert.False(player.IsPlaying);
        // The pause lasts four clip lengths, so a clock that kept running would have ended the
        // clip. Only the unpaused steps count: 0.2 s, then 0.4 s, then 0.6 s, which passes the end
        // at 0.5 s.
        host.StepSeconds(2f);
        player.UnPause();
        Assert.True(player.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.True(player.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_player_routes_its_clip_loop_stream_and_volumes_to_the_device()
    {
        var device = new RecordingDevice();
        var (host, player) = Setup(device);
        player.Volume = 0.5f;
        player.Clip = Clip("bgm_game", 2f, streamed: true);
        player.Loop = true;
        player.Play();
        player.PlayOneShot(Clip("se_getitem1", 0.5f), 0.5f);
        Assert.Equal(["load bgm_game", "stream loop bgm_game #1", "load se_getitem1", "once se_getitem1 #2"], device.Calls);
        Assert.Equal(0.5f, device.Volumes[1]);
        // A one-shot's own volume is multiplied by the player's: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, device.Volumes[2]);

        player.Mute = true;
        // Mute and volume changes are read back after a frame has been stepped. Both voices are
        // still within their clips then, so both must follow the change.
        host.Step(Frame);
        Assert.Equal(0f, device.Volumes[1]);
        Assert.Equal(0f, device.Volumes[2]);
        player.Mute = false;
        player.Volume = 1f;
        host.Step(Frame);
        Assert.Equal(1f, device.Volumes[1]);
        // The one-shot keeps its own factor of 0.5 after the mute, now under a player volume of 1.
        Assert.Equal(0.5f, device.Volumes[2]);

        player.Play(); // starting again replaces the clip's voice, not the one-shot
        Assert.Contains("stop 1", device.Calls);
        Assert.DoesNotContain("stop 2", device.Calls);
    }

    [Fact]
    public void Hiding_or_destroying_the_player_stops_its_voices()
    {
        var device = new RecordingDevice();
        var (_, player) = Setup(device);
        player.Clip = Clip("se_water_on", 1f);
        player.Loop = true;
        player.Play();
        player.Object.SetActive(false);
        // No frame is stepped in between, so the voice must stop during SetActive itself.
        Assert.Contains("stop 1", device.Calls);
        Assert.False(player.IsPlaying);

        // Set only after the object was first active, so the second voice shows that showing the
        // object again also starts the clip.
        player.PlayOnAwake = true;
        player.Object.SetActive(true);
        Assert.Contains("loop se_water_on #2", device.Calls);
        player.Object.Destroy();
        Assert.Contains("stop 2", device.Calls);
    }

    [Fact]
    public void A_failing_device_is_logged_and_nothing_is_thrown()
    {
        var device = new RecordingDevice { Fail = true };
        var (host, player) = Setup(device);
        using var log = new LogCapture();
        player.Clip = Clip("se_button1", 0.2f);
        player.Play();
        player.PlayOneShot(Clip("se_put1", 0.2f));
        // Neither stepping nor stopping may throw when no voice was ever started.
        host.StepFrames(2);
        player.Stop();
        Assert.Contains("device gone", log.Text);
    }

    [Fact]
    public void Playing_without_a_clip_or_outside_a_scene_does_nothing()
    {
        var (_, player) = Setup();
        player.Play();
        player.PlayOneShot(null);
        Assert.False(player.IsPlaying);

        // Built with the constructor and not through a scene, so the object belongs to none, and
        // Play has no effect although a clip is set.
        var loose = new Keyhole.Engine.Scenes.SceneObject("template").AddComponent<AudioPlayer>();
        loose.Clip = Clip("x", 1f);
        loose.Play();
        Assert.False(loose.IsPlaying);
    }
}
