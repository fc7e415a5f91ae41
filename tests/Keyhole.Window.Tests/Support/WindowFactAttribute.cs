using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Window.Tests.Support;

/// <summary>A test that needs the window; skipped with the reason when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowTests.SkipReason;
}

/// <summary>A table of cases that needs the window; skipped with the reason when there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowTests.SkipReason;
}

static class WindowTests
{
    public static string? SkipReason => DisplayCheck.FindProblem() == null
        ? null
        : "No X display (DISPLAY is unset): window tests need one. .ci/run runs them under xvfb-run.";
}

/// <summary>A test that drives the X server's real input with xdotool; skipped without a display or xdotool.</summary>
public sealed class RealInputFactAttribute : FactAttribute
{
    public const string Xdotool = "/usr/bin/xdotool";

    public RealInputFactAttribute() =>
        Skip = WindowTests.SkipReason ?? (File.Exists(Xdotool) ? null : "xdotool is not installed (.ci/run installs it).");
}
