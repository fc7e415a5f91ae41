using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Engine.Assets;
using Keyhole.Engine.Assets.Bundles;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.Game.Persistence;
using Keyhole.Tests.Shared;
using Keyhole.TitleBuilder;

namespace Keyhole.Game.Tests.Support;

/// <summary>
/// The program run in-process as a title author runs it: content built into a streaming-assets
/// folder of a fresh temporary root, then headless runs of a pre-installed title with a play
/// script. Each run has a host of its own, as a fresh process would. Disposing removes the root.
/// </summary>
sealed class ProgramRuns : IDisposable
{
    public string Root { get; } = Path.Combine(Path.GetTempPath(), "keyhole-program-runs-" + Guid.NewGuid().ToString("N"));
    public string Streaming => Path.Combine(Root, "streaming");
    public string InstalledBundles => Path.Combine(Streaming, PreinstalledTitle.PLATFORM_FOLDER);
    public string DataFolder => Path.Combine(Root, "data");

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }

    public static string ShippedContent => Path.Combine(RepoRoot(), "content");

    /// <summary>Builds <paramref name="contentDir"/> (the shipped titles by default) as the pre-installed titles of the next runs.</summary>
    public void InstallContent(string? contentDir = null)
    {
        var problems = new StringWriter();
        var code = new TitleBuild(TextWriter.Null, problems).Run(contentDir ?? ShippedContent, InstalledBundles);
        Assert.True(code == TitleBuild.Success, problems.ToString());
    }

    /// <summary>One run of the program on <see cref="DataFolder"/>, a fresh process as far as the game can tell.</summary>
    public (int ExitCode, string Output) PlayScript(string seriesAndTitle, string language, string script) =>
        Play(new ProgramOptions { Title = seriesAndTitle }, language, script);

    /// <summary>A home play script: the program starts on the home screen (--home).</summary>
    public (int ExitCode, string Output) PlayHomeScript(string language, string script) =>
        Play(new ProgramOptions { Home = true }, language, script);

    (int ExitCode, string Output) Play(ProgramOptions start, string language, string script) =>
        HeadlessProgram.Run(start, language, DataFolder, Streaming, script);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
