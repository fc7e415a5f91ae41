using System.Diagnostics;
using Keyhole.Engine.Imaging;
using Keyhole.Engine.Platform;
using Keyhole.Game.Content;
using Keyhole.TitleBuilder;
using Keyhole.Window.Tests.Support;

namespace Keyhole.Window.Tests.Program;

/// <summary>The home screen's scripts in the program's own window: every page drawn, with the rows' pictures on them.</summary>
[Collection(ProgramWindowCollection.Name)]
public sealed class HomeWindowTests
{
    [WindowTheory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_home_pages_draw_with_their_title_pictures(string language)
    {
        var work = Path.Combine(Path.GetTempPath(), "keyhole-home-window", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(work);
        var streaming = Path.Combine(work, "streaming");
        var problems = new StringWriter();
        var repo = RepoRoot();
        Assert.True(new TitleBuild(TextWriter.Null, problems).Run(Path.Combine(repo, "content"),
            Path.Combine(streaming, PreinstalledTitle.PLATFORM_FOLDER)) == TitleBuild.Success, problems.ToString());
        var (code, output) = RunHome(work, streaming, language, Path.Combine(repo, "content", "home", "scripts", $"01-pages.{language}.txt"));
        Assert.True(code == 0, output);

        foreach (var page in new[] { "all", "normal", "hard", "cache", "option-menu" })
            Assert.True(File.Exists(Path.Combine(work, "out", $"home-{language}-{page}.png")), page + " was not drawn");
        // The first row's picture shows its keyhole: near-black pixels no banner colour has.
        var file = Path.Combine(work, "out", $"home-{language}-all.png");
        var all = ImageDecoder.TryDecode(File.ReadAllBytes(file), file, ImageLimits.Default, out var error) ?? throw new InvalidDataException(error);
        Assert.True(DarkPixels(all, x0: 560, x1: 650, yDown0: 380, yDown1: 450) > 200, "no picture on the first row");
    }

    static int DarkPixels(Engine.Assets.Texture picture, int x0, int x1, int yDown0, int yDown1)
    {
        var dark = 0;
        for (var y = yDown0; y < yDown1; y++)
            for (var x = x0; x < x1; x++)
            {
                // Decoded rows run top to bottom, as the picture file stores them.
                var i = (y * picture.Width + x) * 4;
                if (picture.Pixels[i] < 40 && picture.Pixels[i + 1] < 40 && picture.Pixels[i + 2] < 40) dark++;
            }
        return dark;
    }

    static (int ExitCode, string Output) RunHome(string work, string streaming, string language, string script)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = work };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "keyhole.dll"), "--home", "--lang", language,
                     "--data-dir", Path.Combine(work, "data"), "--script", script })
            start.ArgumentList.Add(arg);
        start.Environment["KEYHOLE_AUDIO"] = "off";
        start.Environment[AppFolders.StreamingEnv] = streaming;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish its script within two minutes.");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Keyhole.sln"))) return dir.FullName;
        throw new InvalidOperationException("Keyhole.sln not found above the test folder.");
    }
}
