using Keyhole.Engine.Platform;
using Keyhole.Soak;

// The long run: every sample title (or those named) for MINUTES in all, from the start and after
// every script of the title, side by side.
// dotnet run -c Release --project tests/Keyhole.Soak.Tests -- [MINUTES] [SERIES_TITLE...]
var minutes = args.Length > 0 && double.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var m) ? m : 30;
var only = args.Skip(1).ToList();
GameLog.Enabled = false;
var titles = SoakTitles.Discover().Count(t => only.Count == 0 || only.Contains(t.Title));
var prefixes = Enumerable.Range(1, 40).Select(i => i / 40.0).ToList();
var lines = SoakRun.Run(TimeSpan.FromMinutes(minutes) / Math.Max(1, titles), prefixes, seed: Environment.TickCount, only);
foreach (var line in lines) Console.WriteLine(line);
var failed = lines.Count(l => l.Failure != null);
Console.WriteLine(failed == 0 ? $"soak: {lines.Sum(l => l.Taps)} taps, {lines.Sum(l => l.Kills)} kills, no failure" : $"soak: {failed} failed");
return failed == 0 ? 0 : 1;
