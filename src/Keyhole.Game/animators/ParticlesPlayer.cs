using Keyhole.Engine.Rendering;
using Keyhole.Engine.Scenes;

namespace Keyhole.Game.Animators;

/// <summary>Emits a burst from its particle emitter on request (sparks when something breaks).</summary>
public class ParticlesPlayer : Component
{
    public ParticleEmitter? particles;

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void ShowParticles(int count)
    {
        if (particles is { IsDestroyed: false } emitter && count > 0) emitter.Emit(count);
    }
}
