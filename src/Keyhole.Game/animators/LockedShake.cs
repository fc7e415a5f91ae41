using Keyhole.Engine;

namespace Keyhole.Game.Animators;

/// <summary>The random amplitude of a locked reaction's shake.</summary>
public static class LockedShake
{
    /// <summary>The current host's draw; replaceable so that tests can fix it.</summary>
    public static Random Random
    {
        get => Current.Random ?? Random.Shared;
        set => Current.Random = value;
    }

    sealed class HostRandom
    {
        public Random? Random;
    }

    static HostRandom Current => GameHost.RequireCurrent("The locked shake's draw").Services.Get<HostRandom>();

    /// <summary>Uniform between the two bounds.</summary>
    public static float Amplitude(float min, float max) => min + (max - min) * Random.NextSingle();
}
