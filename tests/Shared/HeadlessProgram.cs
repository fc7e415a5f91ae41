using Keyhole.Desktop;
using Keyhole.Desktop.Running;

namespace Keyhole.Tests.Shared;

/// <summary>The program run in-process and headless on a play script, on a data folder and streaming folder of the test's own.</summary>
static class HeadlessProgram
{
    /// <summary>One run; <paramref name="start"/> says where it starts (a title, the home screen); the exit code and all it printed.</summary>
    public static (int ExitCode, string Output) Run(ProgramOptions start, string language, string dataFolder, string streaming, string script)
    {
        var output = new StringWriter();
        var exitCode = ProgramRunner.Run(start with
        {
            Headless = true,
            Language = language,
            DataDirectory = dataFolder,
            StreamingDirectory = streaming,
            ScriptFile = script,
        }, TitleStart.FirstScene, output, output);
        return (exitCode, output.ToString());
    }
}
