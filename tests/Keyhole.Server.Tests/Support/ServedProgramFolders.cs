using System.Text.Json;
using Keyhole.Desktop;
using Keyhole.Desktop.Running;
using Keyhole.Game.Content;
using Keyhole.Tests.Shared;
using Keyhole.TitleBuilder;

namespace Keyhole.Server.Tests.Support;

/// <summary>
/// The folders of a program run against a live content server: the shipped titles built as its
/// pre-installed ones, and a data folder whose server settings point at the server. Runs the
/// program itself, headless, on a play script.
/// </summary>
sealed class ServedProgramFolders : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "keyhole-served-run-" + Guid.NewGuid().ToString("N"));

    public ServedProgramFolders(LiveContentServer server)
    {
        var problems = new StringWriter();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(ServedTitleBundles.RepoRoot(), "content"),
            Path.Combine(Streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(Path.Combine(DataFolder, GameBootstrap.ServerSettingsFileName), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["URL_ROOT_DIRECTORY"] = server.BaseUrl,
            ["BA_USER_NAME"] = LiveContentServer.UserName,
            ["BA_PASSWORD"] = LiveContentServer.Password,
            ["DB_HUSH"] = LiveContentServer.AccessCode,
        }));
    }

    public string Root => _root;
    public string DataFolder => Path.Combine(_root, "data");
    public string Streaming => Path.Combine(_root, "streaming");

    /// <summary>One run of the program on the script; a title of null starts at the home screen.</summary>
    public (int ExitCode, string Output) Run(string script, string language, string? title = null) =>
        HeadlessProgram.Run(new ProgramOptions { Title = title }, language, DataFolder, Streaming, script);

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
