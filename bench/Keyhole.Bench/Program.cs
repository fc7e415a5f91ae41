// "frames" runs the plain window frame harness; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "frames") return Keyhole.Bench.RoomFrames.Run(args);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Keyhole.Bench.RoomFrames).Assembly).Run(args);
return 0;
