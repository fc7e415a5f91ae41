using Keyhole.Desktop;
using Keyhole.Desktop.Scripting;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Home;

/// <summary>
/// The home screen's play scripts (content/home/scripts), played by the program started with
/// --home, headless, in file-name order against one data folder, once per language.
/// </summary>
public sealed class HomeScriptTests : IDisposable
{
    readonly ProgramRuns _runs = new();

    public static string Folder => Path.Combine(ProgramRuns.ShippedContent, "home", TitleScripts.FolderName);

    public static TheoryData<string> Languages() => [.. ScriptLanguage.All];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_home_script_passes_in_order(string language)
    {
        _runs.InstallContent();
        var scripts = TitleScripts.InOrder(Folder, language);
        Assert.NotEmpty(scripts);
        foreach (var script in scripts)
        {
            var (exitCode, output) = _runs.PlayHomeScript(language, script);
            Assert.True(exitCode == ExitCodes.Success, $"{Path.GetFileName(script)} ({language}):\n{output}");
            Assert.Contains("steps passed", output);
        }
    }

    public void Dispose() => _runs.Dispose();
}
