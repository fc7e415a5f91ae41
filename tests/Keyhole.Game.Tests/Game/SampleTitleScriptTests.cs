using Keyhole.Desktop;
using Keyhole.Game.Tests.Support;

namespace Keyhole.Game.Tests.Game;

/// <summary>
/// The sample title's play scripts run by the program itself, headless: --title opens the
/// pre-installed title, and the second run continues the first one's save.
/// </summary>
public sealed class SampleTitleScriptTests : IDisposable
{
    readonly HeadlessTitleRuns _runs = new();

    (int ExitCode, string Output) Run(string script) =>
        _runs.Run("quarzel4001_part001", Path.Combine(HeadlessTitleRuns.ScriptFolder("quarzel4001", "part001"), script));

    [Fact]
    public void The_first_room_script_passes_and_the_next_run_continues_it()
    {
        var (firstExit, firstOutput) = Run("first-room.txt");
        Assert.True(firstExit == ExitCodes.Success, firstOutput);
        Assert.Contains("steps passed", firstOutput);

        var (secondExit, secondOutput) = Run("continue.txt");
        Assert.True(secondExit == ExitCodes.Success, secondOutput);
    }

    public void Dispose() => _runs.Dispose();
}
