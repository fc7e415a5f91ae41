using Keyhole.Desktop;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// The items showcase (quarzel4017 part001) played by its numbered scripts, headless, in file-name
/// order against one data folder: each script is a fresh start of the program that continues the
/// save of the one before.
/// </summary>
public sealed class WorkshopScriptTests : IDisposable
{
    readonly HeadlessTitleRuns _runs = new();

    [Fact]
    public void Every_script_of_the_workshop_passes_in_order_each_continuing_the_last()
    {
        var scripts = Directory.GetFiles(HeadlessTitleRuns.ScriptFolder("quarzel4017", "part001"), "*.txt").Order(StringComparer.Ordinal).ToList();
        Assert.True(scripts.Count >= 7, "the workshop's scripts are missing");
        foreach (var script in scripts)
        {
            var (exitCode, output) = _runs.Run("quarzel4017_part001", script);
            Assert.True(exitCode == ExitCodes.Success, $"{Path.GetFileName(script)}:\n{output}");
            Assert.Contains("steps passed", output);
        }
    }

    public void Dispose() => _runs.Dispose();
}
