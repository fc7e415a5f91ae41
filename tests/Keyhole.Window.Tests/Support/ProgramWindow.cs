using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Keyhole.Window.Tests.Support;

/// <summary>
/// The built program in its own visible window, driven from outside as a player's desktop does:
/// xdotool for the X server's real input, and the window manager's close request. Its output is
/// read line by line so a test can wait for a step of its script.
/// </summary>
sealed partial class ProgramWindow : IDisposable
{
    readonly Process _process;
    readonly BlockingCollection<string> _lines = [];
    readonly List<string> _all = [];

    public ProgramWindow(IEnumerable<string> args, IDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["KEYHOLE_AUDIO"] = "off";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Heard(e.Data);
        _process.ErrorDataReceived += (_, e) => Heard(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    void Heard(string? line)
    {
        if (line == null) return;
        lock (_all) _all.Add(line);
        if (!_lines.IsAddingCompleted) _lines.Add(line);
    }

    /// <summary>Everything the program printed so far.</summary>
    public string Output
    {
        get
        {
            lock (_all) return string.Join("\n", _all);
        }
    }

    /// <summary>The program as it is built, with the pre-installed titles beside it.</summary>
    public static string ProgramPath() =>
        Path.Combine(AppContext.BaseDirectory.Replace(Path.Combine("tests", "Keyhole.Window.Tests"), Path.Combine("src", "Keyhole.Desktop")), "keyhole.dll");

    /// <summary>Waits for a line containing <paramref name="part"/>; a failed script step ends the wait with its line.</summary>
    public void WaitFor(string part)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (_lines.TryTake(out var line, Max(deadline - DateTime.UtcNow)))
        {
            if (line.Contains(part, StringComparison.Ordinal)) return;
            if (line.Contains("FAILED", StringComparison.Ordinal)) throw new InvalidOperationException(line);
        }
        throw new TimeoutException($"The program never printed '{part}'. It printed:\n{Output}");
    }

    static TimeSpan Max(TimeSpan left) => left < TimeSpan.Zero ? TimeSpan.Zero : left;

    string? _window;

    /// <summary>The program's window, once it is mapped.</summary>
    public string Window => _window ??= Xdotool("search", "--sync", "--onlyvisible", "--pid", Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];

    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = Xdotool("getwindowgeometry", "--shell", Window).Split('\n')
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Polls until the window's geometry satisfies <paramref name="wanted"/>; false if it never does.</summary>
    public bool WaitForGeometry(Func<(int X, int Y, int Width, int Height), bool> wanted)
    {
        for (var i = 0; i < 200; i++)
        {
            if (wanted(Geometry())) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    public static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(RealInputFactAttribute.Xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(20_000)) process.Kill();
        return output.Trim();
    }

    /// <summary>A key pressed and released through the X server, held long enough for a frame to see any modifier.</summary>
    public void Key(string keys) => Xdotool("key", "--window", Window, "--delay", "80", keys);

    /// <summary>What a window manager sends when the player clicks the close button: WM_DELETE_WINDOW.</summary>
    public unsafe void SendCloseRequest()
    {
        var display = XOpenDisplay(null);
        Assert.NotEqual(0, display);
        try
        {
            var window = nuint.Parse(Window, CultureInfo.InvariantCulture);
            var protocols = XInternAtom(display, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(display, "WM_DELETE_WINDOW", 0);
            var ev = stackalloc byte[192];
            new Span<byte>(ev, 192).Clear();
            *(int*)ev = ClientMessage;
            *(nuint*)(ev + 32) = window;
            *(nuint*)(ev + 40) = protocols;
            *(int*)(ev + 48) = 32;
            *(nint*)(ev + 56) = (nint)delete;
            Assert.NotEqual(0, XSendEvent(display, window, 0, 0, ev));
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    /// <summary>
    /// What the pointer looks like on screen now, as the X server shows it: size, hot spot and a
    /// digest of its pixels. Two looks compare equal exactly when they are the same picture.
    /// </summary>
    public static unsafe string CursorLook()
    {
        var display = XOpenDisplay(null);
        Assert.NotEqual(0, display);
        try
        {
            Assert.NotEqual(0, XFixesQueryExtension(display, out _, out _));
            int major = 4, minor = 0;
            _ = XFixesQueryVersion(display, ref major, ref minor);
            var image = XFixesGetCursorImage(display);
            Assert.True(image != null, "the X server gave no cursor image");
            try
            {
                var width = *(ushort*)(image + 4);
                var height = *(ushort*)(image + 6);
                var pixels = *(nuint**)(image + 24);
                var hash = new HashCode();
                for (var i = 0; i < width * height; i++) hash.Add(pixels[i]);
                return $"{width}x{height} hot {*(ushort*)(image + 8)},{*(ushort*)(image + 10)} #{hash.ToHashCode():x8}";
            }
            finally
            {
                _ = XFree(image);
            }
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(60_000))
        {
            _process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not exit. It printed:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Ends the program the hard way, as a crash or a kill -9 would.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _lines.CompleteAdding();
        _process.Dispose();
        _lines.Dispose();
    }

    const int ClientMessage = 33;

    [LibraryImport("libX11.so.6")]
    private static unsafe partial nint XOpenDisplay(byte* name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XSendEvent(nint display, nuint window, int propagate, long eventMask, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static unsafe partial int XFree(byte* data);

    [LibraryImport("libXfixes.so.3")]
    private static partial int XFixesQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport("libXfixes.so.3")]
    private static partial int XFixesQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport("libXfixes.so.3")]
    private static unsafe partial byte* XFixesGetCursorImage(nint display);
}
