if (args is ["save-writes", ..]) return Mergefall.Bench.Saves.SaveWriteTimeline.Run(args[1..]);
if (args is ["memory", ..]) return Mergefall.Bench.Memory.ResidentMemoryRun.Run(args[1..]);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args); return 0; public partial class Program { }
