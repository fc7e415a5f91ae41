using Keyhole.Desktop.Scripting;
using Keyhole.Engine.Raylib.Window;

namespace Keyhole.Desktop.Running;

/// <summary>Checks what the run needs (a readable script, a display) and runs in the window or headless.</summary>
public static class ProgramRunner
{
    public static int Run(ProgramOptions options, FirstSceneHook firstScene, TextWriter output, TextWriter error)
    {
        PlayScript? script = null;
        if (options.ScriptFile != null)
        {
            script = PlayScriptParser.Load(options.ScriptFile, out var problems);
            if (script == null)
            {
                foreach (var problem in problems) error.WriteLine($"keyhole: {problem}");
                return ExitCodes.CannotRun;
            }
        }
        if (!options.Headless && DisplayCheck.FindProblem() is { } noDisplay)
        {
            error.WriteLine($"keyhole: {noDisplay}");
            return ExitCodes.CannotRun;
        }
        var bootstrap = new GameBootstrap(options, firstScene);
        var code = options.Headless
            ? HeadlessRun.Run(bootstrap, script, output, error)
            : WindowRun.Run(bootstrap, script, output, error);
        bootstrap.FinishPendingRequests();
        return code;
    }
}
