using System.Diagnostics;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;

namespace Keyhole.Window.Tests.Support;

/// <summary>
/// The built program playing the shipped titles' scripts in its own window, each run in a work
/// folder of its own with the content packed afresh; the scripts' screenshots land in its "out".
/// </summary>
public sealed class ScriptedProgram
{
    readonly string _streaming;

    public ScriptedProgram(string name)
    {
        Work = Path.Combine(Path.GetTempPath(), name, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Work);
        _streaming = Path.Combine(Work, "streaming");
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(RepoRoot(), "content"),
            Path.Combine(_streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
    }

    public string Work { get; }
    public string Data => Path.Combine(Work, "data");

    /// <summary>Plays one of a title's scripts ("quarzel4001/part001", "01-first-room.ja.txt") against the shared data folder; it must pass.</summary>
    public void Play(string title, string seriesAndTitleId, string language, string script)
    {
        var (code, output) = Run("--title", seriesAndTitleId, "--lang", language, "--data-dir", Data,
            "--script", Path.Combine(RepoRoot(), "content", title, "scripts", script));
        Assert.True(code == 0, output);
    }

    /// <summary>Plays one of the home screen's scripts ("01-pages.en.txt"), starting on the home screen; it must pass.</summary>
    public void PlayHome(string language, string script)
    {
        var (code, output) = Run("--home", "--lang", language, "--data-dir", Data,
            "--script", Path.Combine(RepoRoot(), "content", "home", "scripts", script));
        Assert.True(code == 0, output);
    }

    /// <summary>A screenshot a script wrote into "out".</summary>
    public Texture Picture(string fileName) => Decode(Path.Combine(Work, "out", fileName));

    public static Texture Decode(string path) =>
        ImageDecoder.TryDecode(File.ReadAllBytes(path), Path.GetFileName(path), ImageLimits.Default, out var error)
        ?? throw new InvalidDataException($"{path}: {error}");

    /// <summary>Runs the program with these arguments in the work folder; its exit code and everything it printed.</summary>
    public (int ExitCode, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Work,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "keyhole.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["KEYHOLE_AUDIO"] = "off";
        start.Environment[AppFolders.StreamingEnv] = _streaming;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish its script within two minutes.");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }
}
