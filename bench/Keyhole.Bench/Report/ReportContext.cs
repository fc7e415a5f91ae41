using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;

namespace Keyhole.Bench.Report;

/// <summary>What every figure shares: the built sample titles, a scratch folder, the number of rounds.</summary>
public sealed class ReportContext : IDisposable
{
    public const int DefaultRounds = 5;

    public int Rounds { get; init; } = DefaultRounds;
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "keyhole-bench-report", Guid.NewGuid().ToString("N"));
    public string Streaming => Path.Combine(Root, "streaming");
    public string Bundles => Path.Combine(Streaming, PreinstalledTitle.PLATFORM_FOLDER);

    /// <summary>Builds the sample titles where the program looks for pre-installed ones.</summary>
    public bool BuildTitles()
    {
        if (new TitleBuild(TextWriter.Null, Console.Error).Run(Path.Combine(RoomFrames.RepoRoot(), "content"), Bundles) != TitleBuild.Success)
            return false;
        Environment.SetEnvironmentVariable(AppFolders.StreamingEnv, Streaming);
        return true;
    }

    /// <summary>
    /// The bench published for this platform with ReadyToRun code, as a platform's publish ships
    /// the program: the path of its main assembly (or null, and why not), made once when first asked.
    /// </summary>
    public Lazy<(string? Bench, string Problem)> ReadyToRunBench => _readyToRun ??= new(PublishReadyToRun);

    Lazy<(string?, string)>? _readyToRun;

    (string?, string) PublishReadyToRun()
    {
        var output = Folder("bench-r2r");
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "publish", Path.Combine(RoomFrames.RepoRoot(), "bench", "Keyhole.Bench"), "-c", "Release",
                     "-r", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier, "--self-contained", "false",
                     "-p:PublishReadyToRun=true", "-o", output })
            start.ArgumentList.Add(argument);
        using var publish = System.Diagnostics.Process.Start(start)!;
        var errors = publish.StandardError.ReadToEndAsync();
        var said = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var bench = Path.Combine(output, Path.GetFileName(typeof(ReportContext).Assembly.Location));
        return publish.ExitCode == 0 && File.Exists(bench) ? (bench, "") : (null, $"the ReadyToRun publish failed ({publish.ExitCode}): {said}{errors.Result}");
    }

    /// <summary>A fresh folder below the scratch root.</summary>
    public string Folder(string name)
    {
        var path = Path.Combine(Root, name + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(path);
        return path;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
