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
        // Meanwhile the first scene loads; the first taps then find their code compiled.
        _ = JitWarmup.Start(typeof(Engine.GameHost).Assembly, typeof(Game.GameManager).Assembly, typeof(RaylibWindow).Assembly);
        var bootstrap = new GameBootstrap(options, firstScene);
        if (!bootstrap.PrepareFolders(out var folderProblem, out var folderWarning))
        {
            error.WriteLine($"keyhole: {folderProblem}");
            return ExitCodes.CannotRun;
        }
        if (folderWarning != null) error.WriteLine($"keyhole: warning: {folderWarning}");
        // A folder that can't be written saves nothing, so there is nothing to keep apart.
        var folders = bootstrap.Folders!;
        var dataFolder = folders.PersistentDataPath;
        using var folderLock = folders.Writable ? DataFolderLock.TryTake(dataFolder) : null;
        if (folderLock == null && folders.Writable)
        {
            error.WriteLine($"keyhole: {DataFolderLock.RefusalMessage(Engine.Platform.DeviceInfo.IsJapaneseLanguage(options.Language, Environment.GetEnvironmentVariable), dataFolder)}");
            return ExitCodes.AlreadyRunning;
        }
        var code = options.Headless
            ? HeadlessRun.Run(bootstrap, script, output, error)
            : WindowRun.Run(bootstrap, script, output, error);
        bootstrap.FinishPendingRequests();
        return code;
    }
}
