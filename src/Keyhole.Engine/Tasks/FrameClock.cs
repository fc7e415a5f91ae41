namespace Keyhole.Engine.Tasks;

/// <summary>Game time: the duration of the current frame, the time since start and the frame count.</summary>
public sealed class FrameClock
{
    /// <summary>Seconds the current frame covers.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Game seconds since the host started, summed from frame durations.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start; the same sum unless the backend reports wall time.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Frames per second the program asks the window for; 0 means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 30;
    public bool VSync { get; set; }

    /// <summary>
    /// While set, game time stands still: frames still run, but report a duration of 0, so
    /// delays, tweens and sound positions wait. Real time goes on.
    /// </summary>
    public bool Paused { get; internal set; }

    internal void Advance(float deltaTime, double? realTime)
    {
        var real = realTime ?? RealTime + deltaTime;
        if (Paused) deltaTime = 0f;
        DeltaTime = deltaTime;
        Time += deltaTime;
        RealTime = real;
        FrameCount++;
    }
}
