namespace Keyhole.Game.Animators;

/// <summary>The random amplitude of a locked reaction's shake.</summary>
public static class LockedShake
{
    /// <summary>Replaceable so that tests can fix the draw.</summary>
    public static Random Random { get; set; } = Random.Shared;

    /// <summary>Uniform between the two bounds.</summary>
    public static float Amplitude(float min, float max) => min + (max - min) * Random.NextSingle();
}
