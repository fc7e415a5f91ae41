using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Window.Tests.Support;

/// <summary>A test that needs the window; skipped with the reason when there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (DisplayCheck.FindProblem() != null)
            Skip = "No X display (DISPLAY is unset): window tests need one. .ci/run runs them under xvfb-run.";
    }
}
