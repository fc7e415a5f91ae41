using System.Diagnostics;
using Keyhole.Engine.Platform;
using Keyhole.Fuzz;

// The long run: every target (or those named) for SECONDS each, in rounds of generated inputs.
// dotnet run -c Release --project tests/Keyhole.Fuzz.Tests -- [SECONDS] [TARGET...]
var seconds = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 60;
var names = args.Skip(1).ToList();
GameLog.Enabled = false;
var failed = 0;
await using var server = await ServerFormTarget.StartAsync();
var targets = FuzzTargets.Readers.Select(pair => (pair.Key, Make: pair.Value)).Append(("server-forms", () => server.Target))
    .Where(t => names.Count == 0 || names.Contains(t.Item1)).ToList();
foreach (var (name, make) in targets)
{
    var target = make();
    var clock = Stopwatch.StartNew();
    var inputs = 0;
    try
    {
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            FuzzCheck.Run(target, 1000);
            inputs += 1000;
        }
        Console.WriteLine($"{name}: {inputs} inputs in {clock.Elapsed.TotalSeconds:0} s, no finding");
    }
    catch (Exception e)
    {
        failed++;
        Console.WriteLine($"{name}: FINDING after about {inputs} inputs\n{e.Message}");
    }
}
return failed == 0 ? 0 : 1;
