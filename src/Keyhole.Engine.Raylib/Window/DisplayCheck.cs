namespace Keyhole.Engine.Raylib.Window;

/// <summary>
/// Whether a window can be opened at all. Opening one without a display kills the process in
/// native code, where nothing can catch it, so this is asked first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display: the window needs an X display (DISPLAY is not set). Run under a desktop session or xvfb-run, or use --headless.";

    /// <summary>Null when a display is there, else a message that says what is missing.</summary>
    public static string? FindProblem(Func<string, string?>? environment = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        environment ??= Environment.GetEnvironmentVariable;
        // GLFW here is built for X11; a Wayland session reaches it through XWayland's DISPLAY.
        return string.IsNullOrWhiteSpace(environment("DISPLAY")) ? NoDisplayMessage : null;
    }
}
