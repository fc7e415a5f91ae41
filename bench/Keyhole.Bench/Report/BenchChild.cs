using System.Diagnostics;
using System.Globalization;

namespace Keyhole.Bench.Report;

/// <summary>A fresh process of the bench itself that runs one measurement and prints "NAME VALUE" lines.</summary>
static class BenchChild
{
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(2);

    /// <summary>Runs the bench with <paramref name="arguments"/> and gives the value printed after <paramref name="name"/>.</summary>
    public static double Value(string name, params string[] arguments) =>
        Values(arguments).TryGetValue(name, out var value) ? value : throw new InvalidOperationException($"the child run printed no {name}");

    /// <summary>Runs the bench with <paramref name="arguments"/> and gives every "NAME VALUE" line it printed (the last of each name).</summary>
    public static Dictionary<string, double> Values(params string[] arguments) => ValuesOf(typeof(BenchChild).Assembly.Location, arguments);

    /// <summary>The same with another build of the bench (<paramref name="bench"/>, its main assembly).</summary>
    public static Dictionary<string, double> ValuesOf(string bench, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(bench);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var child = Process.Start(start)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        var reading = child.StandardOutput.ReadToEndAsync();
        if (!child.WaitForExit(Deadline)) child.Kill(entireProcessTree: true);
        var output = reading.Result;
        if (child.ExitCode != 0) throw new InvalidOperationException($"the child run failed ({child.ExitCode}): {output}");
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var line in output.Split('\n'))
        {
            var parts = line.Trim().Split(' ');
            if (parts.Length == 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) values[parts[0]] = value;
        }
        return values;
    }

    public static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name} {value}"));
}
