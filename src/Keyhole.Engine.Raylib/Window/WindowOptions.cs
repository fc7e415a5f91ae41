namespace Keyhole.Engine.Raylib.Window;

/// <summary>How the window opens. The default is a portrait window for the 750 x 1334 canvas.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 450;
    public int Height { get; init; } = 800;
    public string Title { get; init; } = "Keyhole";
    public bool Resizable { get; init; } = true;
    /// <summary>Never shown on screen; tests and benchmarks draw into it all the same.</summary>
    public bool Hidden { get; init; }
    /// <summary>Frames per second the loop waits for; 0 runs as fast as it can.</summary>
    public int TargetFrameRate { get; init; } = 30;
    public bool VSync { get; init; }
    /// <summary>Width over height of the game picture; the rest of the window is left as bars.</summary>
    public float GameAspect { get; init; } = 750f / 1334f;
}
