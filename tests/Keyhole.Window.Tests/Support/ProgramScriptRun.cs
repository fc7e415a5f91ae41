/*
 * Run starts the program on the given arguments, with the working and streaming folders chosen by
 * the caller, and returns its exit code and printed text. RepoRoot finds the repository that tests
 * read their content and scripts from.
 */
using System.Diagnostics;
using Keyhole.Engine.Platform;

namespace Keyhole.Window.Tests.Support;

/// <summary>Runs the program in its own window on a play script, from a working folder where its screenshots land ("out/...").</summary>
static class ProgramScriptRun
{
    public static (int ExitCode, string Output) Run(string workingDirectory, string streaming, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "keyhole.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["KEYHOLE_AUDIO"] = "off";
        start.Environment[AppFolders.StreamingEnv] = streaming;
        using var process = Process.Start(start)!;
        // Reading starts before the wait so that a full pipe cannot stall the program until the
        // time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish its script within two minutes.");
        }
        // Standard error follows all of standard output, so the text does not show how their lines
        // interleaved.
        return (process.ExitCode, output.Result + error.Result);
    }

    public static string RepoRoot()
    {
        // Climbs from the test's output folder to the nearest folder holding Keyhole.sln. Above
        // the drive's root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }
}
