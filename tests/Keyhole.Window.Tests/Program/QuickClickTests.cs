using System.Diagnostics;
using System.Globalization;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>
/// Clicks through the X server's real input path (xdotool), into the program's own window: a click
/// shorter than a frame counts exactly like a slow one.
/// </summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class QuickClickTests
{
    const string Script = """
        wait 3
        assert-text UI/Canvas/MessageUIPanel/MessageText 棚の扉には鍵がかかっている。
        wait 3
        assert-active UI/Canvas/MessageUIPanel false
        """;

    [RealInputFact]
    public void A_one_millisecond_click_and_a_slow_click_each_turn_one_message_page()
    {
        var folder = Path.Combine(Path.GetTempPath(), "keyhole-quick-click", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var script = Path.Combine(folder, "quick.txt");
        File.WriteAllText(script, Script);

        using var program = Start(["--lang", "ja", "--data-dir", Path.Combine(folder, "data"), "--script", script]);
        var output = new List<string>();
        using var steps = new BlockingQueue();
        program.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (output) output.Add(e.Data);
            steps.Add(e.Data);
        };
        program.BeginOutputReadLine();

        // The message's first page is up; the script waits while we click.
        steps.WaitFor("quick.txt:1: wait");
        var window = Xdotool("search", "--sync", "--pid", program.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        Click(window, holdSeconds: "0.001");
        steps.WaitFor("quick.txt:3: wait");
        Click(window, holdSeconds: "0.12");

        if (!program.WaitForExit(30_000)) program.Kill(entireProcessTree: true);
        program.WaitForExit();
        lock (output) Assert.True(program.ExitCode == 0, string.Join("\n", output));
    }

    // The message panel takes taps anywhere on the picture: the middle of the window, whatever
    // size it was given to fit the screen.
    static void Click(string window, string holdSeconds)
    {
        var geometry = Xdotool("getwindowgeometry", "--shell", window).Split('\n')
            .Select(line => line.Split('=')).Where(pair => pair.Length == 2).ToDictionary(pair => pair[0], pair => pair[1]);
        var x = (int.Parse(geometry["WIDTH"], CultureInfo.InvariantCulture) / 2).ToString(CultureInfo.InvariantCulture);
        var y = (int.Parse(geometry["HEIGHT"], CultureInfo.InvariantCulture) / 2).ToString(CultureInfo.InvariantCulture);
        Xdotool("mousemove", "--window", window, x, y, "mousedown", "1", "sleep", holdSeconds, "mouseup", "1");
    }

    // The program as it is built, with the pre-installed titles beside it.
    static string ProgramPath() =>
        Path.Combine(AppContext.BaseDirectory.Replace(Path.Combine("tests", "Keyhole.Window.Tests"), Path.Combine("src", "Keyhole.Desktop")), "keyhole.dll");

    static Process Start(string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(ProgramPath());
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["KEYHOLE_AUDIO"] = "off";
        var process = Process.Start(start)!;
        process.BeginErrorReadLine();
        return process;
    }

    static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo(RealInputFactAttribute.Xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(20_000)) process.Kill();
        return output.Trim();
    }

    /// <summary>Lines of the program's output, waited for one by one.</summary>
    sealed class BlockingQueue : IDisposable
    {
        readonly System.Collections.Concurrent.BlockingCollection<string> _lines = new();

        public void Dispose() => _lines.Dispose();

        public void Add(string line) => _lines.Add(line);

        public void WaitFor(string part)
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (_lines.TryTake(out var line, deadline - DateTime.UtcNow))
            {
                if (line.Contains(part, StringComparison.Ordinal)) return;
                if (line.Contains("FAILED", StringComparison.Ordinal)) throw new InvalidOperationException(line);
            }
            throw new TimeoutException($"The program never printed '{part}'.");
        }
    }
}
