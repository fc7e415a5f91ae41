using Keyhole.Engine.Platform;

namespace Keyhole.Desktop.Running;

/// <summary>Where the program's diagnostic lines go: standard error, and a rolling file of warnings and errors in the state folder.</summary>
public static class ProgramLog
{
    /// <summary>Lines to standard error; called first, so option and start-up problems are seen.</summary>
    public static void ToStandardError() => GameLog.Output = Console.Error;

    /// <summary>Keeps warnings and errors in the state folder's log file from now on.</summary>
    public static void KeepIn(AppFolders folders)
    {
        var previous = GameLog.File;
        GameLog.File = new RollingLogFile(folders.LogFilePath);
        (previous as IDisposable)?.Dispose();
    }
}
