namespace Keyhole.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record ProgramOptions
{
    /// <summary>"ja" or "en"; null follows the system language.</summary>
    public string? Language { get; init; }
    /// <summary>Folder for saves, preferences and the bundle cache; null uses the desktop's default.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Folder of the pre-installed bundles; null uses KEYHOLE_STREAMING_DIR or the one beside the program.</summary>
    public string? StreamingDirectory { get; init; }
    /// <summary>Base URL of the content server.</summary>
    public string? ServerUrl { get; init; }
    /// <summary>A title to open directly ("series_title"), for title authors.</summary>
    public string? Title { get; init; }
    /// <summary>Start on the home screen as a player past the tutorial would (home play scripts).</summary>
    public bool Home { get; init; }
    public bool Headless { get; init; }
    public string? ScriptFile { get; init; }
    public string? ScreenshotFile { get; init; }
    /// <summary>Frames to run before the screenshot is taken or a headless run ends.</summary>
    public int? Frames { get; init; }
    /// <summary>Print the run's frame figures (percentiles of logic and drawing, frames over budget) on exit.</summary>
    public bool PrintFrameTimes { get; init; }
    /// <summary>Rebuild the --title's bundles when its sources change and reload its scene in place.</summary>
    public bool Watch { get; init; }
    /// <summary>The content source folder for --watch; null looks for one.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Runs that must come out the same every time step the game by a fixed frame time.</summary>
    public bool UsesFixedTimeStep => ScriptFile != null || ScreenshotFile != null || Frames != null;
}
