// "report" prints the one-table benchmark report; "frames" runs the plain window frame harness;
// anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == Keyhole.Bench.Report.StartToHomeFigure.HelloCommand)
{
    Console.WriteLine("hello");
    return 0;
}
// The report gets the whole array because it reads the round count from args[1] and figure names
// from args[2] onwards.
if (args.Length > 0 && args[0] == "report") return Keyhole.Bench.Report.BenchReport.Run(args);
if (args.Length > 0 && args[0] == Keyhole.Bench.Report.PeakMemoryFigure.ChildCommand) return Keyhole.Bench.Report.PeakMemoryFigure.RunChild(args[1..]);
if (args.Length > 0 && args[0] == Keyhole.Bench.Report.TitleStartFigure.ChildCommand) return Keyhole.Bench.Report.TitleStartFigure.RunChild(args[1..]);
// Child commands lose their own name, so the title arrives as arguments[0], the script as
// arguments[1] and the two data folders after them.
if (args.Length > 0 && args[0] == Keyhole.Bench.Report.FirstUseFigure.ChildCommand) return Keyhole.Bench.Report.FirstUseFigure.RunChild(args[1..]);
if (args.Length > 0 && args[0] == "frames") return Keyhole.Bench.RoomFrames.Run(args);
// RoomFrames serves here only to name the assembly searched for benchmarks.
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Keyhole.Bench.RoomFrames).Assembly).Run(args);
return 0;
