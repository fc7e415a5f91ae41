/*
 * Starts the built keyhole.dll through the dotnet host as a child process and judges it by exit
 * code, standard output and standard error. The tests cover runs with no display, rejected
 * arguments and unusable data folders; bad usage must give exit code 2 and a message that names
 * the problem. They go through RunProgram, which adds a data folder and turns the audio off.
 * ScriptCoordinateTests calls it too, so a change to its arguments or environment reaches those
 * runs as well.
 */
using System.Diagnostics;

namespace Keyhole.Window.Tests.Program;

/// <summary>The built program, run as a child process: the native layer must never get to crash it.</summary>
public sealed class ProgramProcessTests
{
    [Fact]
    public void Without_a_display_the_program_exits_with_a_clear_message()
    {
        var (exitCode, _, error) = RunProgram(["--frames", "2"], withoutDisplay: true);

        Assert.Equal(2, exitCode);
        Assert.Contains("No display", error);
        Assert.Contains("--headless", error);
    }

    [Fact]
    public void Without_a_display_a_headless_run_still_works()
    {
        var (exitCode, output, error) = RunProgram(["--headless", "--frames", "5", "--lang", "ja"], withoutDisplay: true);

        Assert.True(exitCode == 0, error);
        Assert.Contains("ran 5 frames headless", output);
    }

    [Theory]
    [InlineData("--lang fr", "Argument 'fr' not recognized")]
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window")]
    [InlineData("--headless --frames 0", "--frames must be at least 1")]
    [InlineData("--headless --server ftp://example.test", "--server needs an http or https URL")]
    [InlineData("--headless --script does-not-exist.txt", "cannot be read")]
    [InlineData("--headless --frames abc", "--frames needs a whole number of frames, not 'abc'")]
    [InlineData("--headless --frames 99999999999", "--frames can be at most 2147483647")]
    [InlineData("--headless --home --title quarzel4001_part001", "--home and --title each choose where the program starts")]
    public void Bad_usage_exits_with_code_2_and_says_why(string arguments, string message)
    {
        // Splitting on single spaces means no argument in the rows above may contain one. The row
        // "--lang fr" has no --headless, so its message must come out even though no window could
        // open.
        var (exitCode, _, error) = RunProgram(arguments.Split(' '), withoutDisplay: true);

        Assert.Equal(2, exitCode);
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("empty", "--data-dir needs a folder")]
    [InlineData("a file", "is a file, not a folder")]
    [InlineData("inside a file", "can't be made")]
    [InlineData("holding a file named cache", "the cache folder")]
    public void A_data_folder_that_is_no_folder_is_bad_usage_told_in_one_line(string setup, string message)
    {
        var root = Path.Combine(Path.GetTempPath(), "keyhole-program-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The last arm serves "holding a file named cache": the root itself is a good folder,
            // and only the file put in it below spoils it.
            var dataDir = setup switch
            {
                "empty" => "",
                "a file" => Path.Combine(root, "data"),
                "inside a file" => Path.Combine(root, "data", "sub"),
                _ => root,
            };
            // One file serves two cases: it is the data folder's own path in the first, and the
            // parent of "sub" in the second, where no folder can be created.
            if (setup is "a file" or "inside a file") File.WriteAllText(Path.Combine(root, "data"), "");
            if (setup == "holding a file named cache") File.WriteAllText(Path.Combine(root, "cache"), "");

            var (exitCode, _, error) = RunProgram(["--headless", "--frames", "2"], withoutDisplay: true, dataDir: dataDir);

            Assert.Equal(2, exitCode);
            Assert.Contains(message, error);
            // TrimEnd drops the closing line break, which would otherwise add an empty second
            // piece and fail a correct one-line message.
            Assert.Single(error.TrimEnd().Split('\n'));
            Assert.DoesNotContain("Exception", error);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    internal static (int ExitCode, string Output, string Error) RunProgram(string[] args, bool withoutDisplay, string? dataDir = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "keyhole.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.ArgumentList.Add("--data-dir");
        // Only null gets a fresh, unique path, which is not created here. An empty string is
        // passed on as it is, which the "empty" case relies on.
        start.ArgumentList.Add(dataDir ?? Path.Combine(Path.GetTempPath(), "keyhole-program-tests", Guid.NewGuid().ToString("N")));
        if (withoutDisplay)
        {
            // The child starts with a copy of this process's environment, so removing the X11 and
            // Wayland names here leaves the test process's own display alone.
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.Environment["KEYHOLE_AUDIO"] = "off";
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. If one were left unread, its pipe could
        // fill, block the child and turn the wait below into a timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not exit within a minute.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }
}
