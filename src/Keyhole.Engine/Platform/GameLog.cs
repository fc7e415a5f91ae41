namespace Keyhole.Engine.Platform;

/// <summary>
/// The diagnostic log. Scenes switch it off when they start, as players never read it; tools
/// and tests switch it on. Lines go to standard error so they never mix with program output.
/// </summary>
public static class GameLog
{
    static readonly object Gate = new();
    static readonly AsyncLocal<TextWriter?> Captured = new();

    /// <summary>Whether ordinary diagnostics are written. Errors are always written.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Where lines go; replaceable for tests.</summary>
    public static TextWriter Output { get; set; } = Console.Error;

    public static void Info(string message) => Write("info", message, always: false);

    public static void Warning(string message) => Write("warn", message, always: false);

    public static void Error(string message) => Write("error", message, always: true);

    /// <summary>
    /// Copies every line logged by the current flow of execution (this thread and the tasks it
    /// starts) into <paramref name="writer"/> until disposed, whether or not the log is on.
    /// Tests read the log this way without seeing each other's lines.
    /// </summary>
    public static IDisposable Capture(TextWriter writer)
    {
        var previous = Captured.Value;
        Captured.Value = writer;
        return new Restore(previous);
    }

    static void Write(string level, string message, bool always)
    {
        var line = $"[{level}] {message}";
        if (Captured.Value is { } capture)
            lock (capture) capture.WriteLine(line);
        if (always || Enabled)
            lock (Gate) Output.WriteLine(line);
    }

    sealed class Restore(TextWriter? previous) : IDisposable
    {
        public void Dispose() => Captured.Value = previous;
    }
}
