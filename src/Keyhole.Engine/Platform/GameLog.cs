namespace Keyhole.Engine.Platform;

/// <summary>
/// The diagnostic log. Scenes switch it off when they start, as players never read it; tools
/// and tests switch it on. Lines go to standard error so they never mix with program output.
/// </summary>
public static class GameLog
{
    static readonly object Gate = new();

    /// <summary>Whether ordinary diagnostics are written. Errors are always written.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; replaceable for tests.</summary>
    public static TextWriter Output { get; set; } = Console.Error;

    public static void Info(string message)
    {
        if (Enabled) Write("info", message);
    }

    public static void Warning(string message)
    {
        if (Enabled) Write("warn", message);
    }

    public static void Error(string message) => Write("error", message);

    static void Write(string level, string message)
    {
        lock (Gate) Output.WriteLine($"[{level}] {message}");
    }
}
