using System.Numerics;
using Keyhole.Engine.Rendering;

namespace Keyhole.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    const float Frame = 1f / 30f;

    static (GameHost Host, ParticleEmitter Emitter) Make(float rate, float lifetime, int max = 1000)
    {
        var host = TestHost.Create();
        var emitter = host.ActiveScene.CreateObject("Sparkle").AddComponent<ParticleEmitter>();
        emitter.Rate = rate;
        emitter.Lifetime = lifetime;
        emitter.MaxParticles = max;
        return (host, emitter);
    }

    // Lifetimes sit between frame boundaries so that every count is exact.
    [Theory]
    [InlineData(10, 0.95f, 1000, 1, 0)]     // a tenth of a particle is not one yet
    [InlineData(10, 0.95f, 1000, 15, 5)]    // half a second
    [InlineData(10, 0.95f, 1000, 90, 10)]   // steady: the last 0.95 s worth
    [InlineData(30, 0.51f, 1000, 60, 16)]   // one a frame; those younger than 0.51 s
    [InlineData(100, 10f, 20, 30, 20)]      // capped
    public void Particle_counts_over_frames(float rate, float lifetime, int max, int frames, int expected)
    {
        // Rate 10 gives a particle every third frame, and 0.95 s is 28.5 frames, so after 90
        // frames the ages 0, 3, ... 27 remain: 10 particles. At rate 30 and 0.51 s (15.3 frames)
        // the ages 0 to 15 remain: 16.
        var (host, emitter) = Make(rate, lifetime, max);
        host.StepFrames(frames, Frame);
        Assert.Equal(expected, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f, 0.2f)]   // no end size: the same size all its life
    [InlineData(-1f, 1f, 0.2f)]
    [InlineData(0.6f, 0f, 0.2f)]  // grows linearly to the end size
    [InlineData(0.6f, 0.5f, 0.4f)]
    [InlineData(0.6f, 1f, 0.6f)]
    [InlineData(0f, 0.25f, 0.15f)] // shrinks away
    public void A_particle_grows_or_shrinks_to_the_end_size_over_its_life(float endSize, float age, float expected)
    {
        var (_, emitter) = Make(0, 1f);
        emitter.Size = 0.2f;
        emitter.EndSize = endSize;
        Assert.Equal(expected, emitter.SizeOf(new Particle { Age = age, Lifetime = 1f }), 4);
    }

    [Fact]
    public void Stop_ends_emission_and_the_rest_live_out_their_time()
    {
        var (host, emitter) = Make(10, 0.95f);
        host.StepFrames(30, Frame);
        emitter.Stop();
        Assert.Equal(10, emitter.ParticleCount);
        host.StepFrames(15, Frame);
        // The survivors are 15 to 27 frames old. After another 15 frames even the youngest has
        // passed 28.5.
        Assert.Equal(5, emitter.ParticleCount); // the older half died, none were added
        host.StepFrames(15, Frame);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void A_burst_emits_at_once_and_particles_fly_and_fade()
    {
        // With a rate of zero only Emit can add particles, and it does so on a stopped emitter
        // without waiting for a frame.
        var (host, emitter) = Make(0, 1f);
        emitter.PlayOnAwake = false;
        emitter.Stop();
        emitter.Speed = 2;
        emitter.SpreadAngle = 0;
        emitter.Object.LocalEulerAngles = new Vector3(0, 90, 0); // emits along +X
        emitter.Emit(5);
        Assert.Equal(5, emitter.ParticleCount);
        host.StepFrames(15, Frame);
        var particle = emitter.Particles[0];
        Assert.Equal(1f, particle.Position.X, 3); // 2 units/s for half a second
        Assert.Equal(0.5f, emitter.ColorOf(particle).A, 2);
        // Makes 31 frames in all, just past the lifetime of one second, so the check doesn't hang
        // on rounding at the boundary.
        host.StepFrames(16, Frame);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Fact]
    public void Deactivating_the_object_clears_and_reactivating_plays_again()
    {
        var (host, emitter) = Make(10, 5f);
        host.StepFrames(30, Frame);
        emitter.Object.SetActive(false);
        host.StepFrames(30, Frame);
        // A lifetime of 5 s would have kept the first 10 particles alive, so only the deactivation
        // explains the zero.
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        emitter.Object.SetActive(true);
        host.StepFrames(15, Frame);
        Assert.Equal(5, emitter.ParticleCount);
    }
}
