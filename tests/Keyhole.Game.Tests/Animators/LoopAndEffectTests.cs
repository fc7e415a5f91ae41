/*
 * Exercises effects that run on by themselves: a fan with a looped sound, a spinning image, a
 * particle burst and a blur that keeps a picture between frames. The fan tests share the Fan
 * helper, whose recording audio device shows what was started and what still sounds; the blur test
 * passes in an image pass that writes picture operations down as text. The other two read the
 * scene objects directly after stepping frames. Much of the checking is about endings: a fan or
 * blur that is stopped, hidden or switched off must leave no sound or old picture behind.
 */
using System.Numerics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Audio;
using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;
using Keyhole.Game.Animators;
using Keyhole.Game.Audio;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Animators;

/// <summary>The ceiling fan and its looped hum, the image spinner, the particle burst and the motion blur's steps.</summary>
public class LoopAndEffectTests
{
    static (GameSceneHarness Scene, CeilingFanAnimator Fan, RecordingAudioDevice Device) Fan()
    {
        CeilingFanAnimator fan = null!;
        var scene = new GameSceneHarness(h =>
        {
            var blades = h.RoomGroup.AddChild("Blades");
            blades.LocalEulerAngles = new Vector3(0, 10, 0);
            fan = h.RoomGroup.AddChild("Fan").AddComponent<CeilingFanAnimator>();
            fan.target = blades;
        });
        var device = new RecordingAudioDevice();
        // Set before any fan starts, so the hum goes to the recorder.
        scene.Host.Audio = device;
        // 800 samples at 8000 a second last a tenth of a second, less than the tests step, so a
        // hum still sounding later must be looping.
        scene.Assets.Add(AudioBundles.COMMON, new AudioClip("se_ceilingfan", 8000, 1, new short[800]));
        return (scene, fan, device);
    }

    [Fact]
    public void A_fan_turns_0_98_of_a_turn_a_loop_from_its_rest_angle_and_a_second_start_does_not_restart_it()
    {
        var (scene, fan, device) = Fan();
        using var _ = scene;
        fan.StartAnimation();
        scene.StepSeconds(0.5f);
        var halfway = fan.target!.LocalEulerAngles.Y;
        // Were this to restart the turn, the fan would stand near 183 degrees after the next half
        // second, not near 10, and a second hum would be recorded.
        fan.StartAnimation(); // the rule holds again
        scene.StepSeconds(0.5f - GameSceneHarness.FrameTime / 2);

        // At half a loop the fan has made 0.49 of a turn, 172.9 degrees on top of the resting 10,
        // with 13 degrees allowed either way.
        Assert.InRange(halfway, 10 + 0.49f * 352.8f - 13, 10 + 0.49f * 352.8f + 13);
        // One loop later it starts again from the recorded angle: near 10 degrees, not near 370.
        Assert.InRange(fan.target.LocalEulerAngles.Y % 360, 0, 25);
        Assert.Single(device.Sounds);
        Assert.True(device.Sounds[0].Looped);
        Assert.True(fan.isAnimation);
    }

    [Fact]
    public void Stopping_a_fan_stops_its_hum_and_puts_it_back()
    {
        var (scene, fan, device) = Fan();
        using var _ = scene;
        fan.StartAnimation();
        scene.StepSeconds(0.3f);

        fan.StopAnimation();
        scene.StepSeconds(0.3f);

        Assert.Empty(device.Sounding);
        Assert.Equal(new Vector3(0, 10, 0), fan.target!.LocalEulerAngles);
        Assert.False(fan.isAnimation);
        Assert.False(fan.tweenMoving);
    }

    [Fact]
    public void No_fan_hum_is_left_after_leaving_the_title()
    {
        var (scene, fan, device) = Fan();
        using var _ = scene;
        fan.StartAnimation();
        scene.StepSeconds(0.3f);
        Assert.Single(device.Sounding);

        // An empty scene is enough: loading it takes the fan's scene away without the test calling
        // StopAnimation, and the hum must end all the same.
        scene.Host.Scenes.Register("HomeScene", _ => { });
        scene.Host.Scenes.LoadSceneImmediately("HomeScene");
        scene.StepSeconds(0.3f);

        Assert.Empty(device.Sounding);
    }

    [Fact]
    public void A_fan_whose_room_is_hidden_falls_silent_and_its_rule_can_start_it_again()
    {
        var (scene, fan, device) = Fan();
        using var _ = scene;
        fan.StartAnimation();
        scene.StepSeconds(0.3f);

        fan.Object.SetActive(false);
        Assert.Empty(device.Sounding);
        // The flag has to fall with the sound: a start on a running fan is ignored, so a fan still
        // marked as running would come back silent.
        Assert.False(fan.isAnimation);
        fan.Object.SetActive(true);
        fan.StartAnimation();

        Assert.Single(device.Sounding);
    }

    [Fact]
    public void An_image_rotator_spins_backwards_while_enabled_and_stops_when_disabled()
    {
        using var scene = new GameSceneHarness();
        var wheel = scene.RoomGroup.AddChild("Wheel");
        // Inactive while it is set up, so rotateTime is in place when the rotator is first
        // enabled.
        wheel.SetActive(false);
        var rotator = wheel.AddComponent<ImageRotator>();
        rotator.rotateTime = 2f;
        wheel.SetActive(true);

        scene.StepSeconds(0.5f);
        var turned = wheel.LocalEulerAngles.Z;
        rotator.Enabled = false;
        scene.StepSeconds(0.5f);

        Assert.InRange(turned, -95f, -85f); // a quarter of a turn backwards
        Assert.Equal(turned, wheel.LocalEulerAngles.Z);
    }

    [Fact]
    public void A_particles_player_emits_the_burst_asked_for()
    {
        using var scene = new GameSceneHarness();
        var sparks = scene.RoomGroup.AddChild("Sparks");
        sparks.SetActive(false);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.PlayOnAwake = false;
        // Five seconds outlast the 0.2 stepped below, so no particle has died when they are
        // counted; the request for zero must add none.
        emitter.Lifetime = 5f;
        var player = sparks.AddComponent<ParticlesPlayer>();
        player.particles = emitter;
        sparks.SetActive(true);

        player.ShowParticles(12);
        player.ShowParticles(0);
        scene.StepSeconds(0.2f);

        Assert.Equal(12, emitter.ParticleCount);
    }

    /// <summary>Writes down what an effect asks of the pictures.</summary>
    sealed class RecordingPass : IImagePass
    {
        public readonly List<string> Steps = [];
        static string Size(RenderTexture t) => $"{t.Width}x{t.Height}";
        public void Copy(RenderTexture source, RenderTexture destination) => Steps.Add($"copy {source.Name} {Size(source)} > {destination.Name} {Size(destination)}");
        public void Blit(RenderTexture source, RenderTexture destination, EffectMaterial material) =>
            Steps.Add($"blend {source.Name} > {destination.Name} amount {material.GetFloat("_BlurAmount"):0.##} main {material.GetTexture("_MainTex")?.Name}");
        /// <summary>
        /// Requests are not written down themselves; the size asked for shows in the copies to and
        /// from "small".
        /// </summary>
        public RenderTexture GetTemporary(int width, int height) => new("small", width, height);
        public void ReleaseTemporary(RenderTexture picture) => Steps.Add("release " + picture.Name);
    }

    [Fact]
    public void The_motion_blur_keeps_a_picture_it_blends_each_frame_into_and_drops_it_when_switched_off()
    {
        using var scene = new GameSceneHarness();
        var blur = scene.Camera.Object.AddComponent<MotionBlurEffect>();
        var pass = new RecordingPass();
        var source = new RenderTexture("frame", 400, 200);
        var destination = new RenderTexture("out", 400, 200);

        blur.RenderImage(pass, source, destination); // no shader: a plain copy
        blur.curShader = new EffectShader(EffectShader.AccumulationBlend);
        blur.RenderImage(pass, source, destination);
        blur.RenderImage(pass, source, destination);
        var kept = blur.tempRT;
        // Extra blur sends the kept picture through one a quarter as wide and high, 400x200 to
        // 100x50 and back, before the frame is blended in.
        blur.extraBlur = true;
        blur.RenderImage(pass, source, destination);

        // The four calls account for one, three, two and five of these steps in turn.
        Assert.Equal(
        [
            "copy frame 400x200 > out 400x200",
            "copy frame 400x200 > motion blur 400x200", // first use: the kept picture starts as the view
            "blend frame > motion blur amount 0.2 main motion blur",
            "copy motion blur 400x200 > out 400x200",
            "blend frame > motion blur amount 0.2 main motion blur",
            "copy motion blur 400x200 > out 400x200",
            "copy motion blur 400x200 > small 100x50",
            "copy small 100x50 > motion blur 400x200",
            "release small",
            "blend frame > motion blur amount 0.2 main motion blur",
            "copy motion blur 400x200 > out 400x200",
        ], pass.Steps);

        blur.Enabled = false;
        // Dropped at once on disabling, without waiting for another frame.
        Assert.Null(blur.tempRT);
        blur.Enabled = true;
        pass.Steps.Clear();
        blur.extraBlur = false;
        blur.RenderImage(pass, source, destination);
        Assert.NotSame(kept, blur.tempRT);
        Assert.Equal("copy frame 400x200 > motion blur 400x200", pass.Steps[0]); // a fresh start, not the old view
    }
}
