using System.Diagnostics;
using Keyhole.Engine.Storage;
using Keyhole.Game;
using Keyhole.Game.Persistence;

namespace Keyhole.Bench.Report;

/// <summary>
/// A fresh process of the program from its start to its first frame of the home screen
/// (headless, one frame, then exit), against a fresh process of a hello world on the same runtime,
/// in interleaved rounds. The tutorial counts as cleared, so the program opens on the home screen.
/// </summary>
sealed class StartToHomeFigure : IReportFigure
{
    public const string HelloCommand = "hello";

    public IEnumerable<ReportRow> Measure(ReportContext context)
    {
        var data = context.Folder("start-home");
        var preferences = new GamePreferences(new Preferences(Path.Combine(data, Keyhole.Desktop.GameBootstrap.PreferencesFileName)));
        preferences.SetBool(AppProperty.PPID.PPID_TUTORIAL, true);
        preferences.Store.Save();
        var program = typeof(Keyhole.Desktop.ProgramOptions).Assembly.Location;
        string[] home = [program, "--headless", "--frames", "1", "--data-dir", data];
        string[] hello = [typeof(StartToHomeFigure).Assembly.Location, HelloCommand];
        Seconds(home);
        Seconds(hello);
        var ours = new List<double>();
        var baseline = new List<double>();
        for (var round = 0; round < context.Rounds; round++)
        {
            ours.Add(Seconds(home) * 1000);
            baseline.Add(Seconds(hello) * 1000);
        }
        yield return ReportRow.Measured("process start to the home screen's first frame (headless) vs a hello world", ours, baseline,
            [.. ours.Zip(baseline, (o, b) => o / b)], "ms", "fresh processes on the same runtime, exit included");
    }

    static double Seconds(string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var clock = Stopwatch.StartNew();
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        var seconds = clock.Elapsed.TotalSeconds;
        if (child.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', arguments)} failed ({child.ExitCode}): {output.Result}{errors}");
        return seconds;
    }
}
