namespace Keyhole.Desktop;

public static class ExitCodes
{
    public const int Success = 0;
    /// <summary>A play script step failed.</summary>
    public const int ScriptFailed = 1;
    /// <summary>Bad options, no display, or something the program needs is missing.</summary>
    public const int CannotRun = 2;
    /// <summary>Another program is using the same data folder.</summary>
    public const int AlreadyRunning = 3;
}
