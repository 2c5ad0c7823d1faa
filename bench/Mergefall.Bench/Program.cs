// `render` (and its per-configuration child runs) is the window frame-time bench of Rendering/RenderFrameBench;
// `save-writes` and `memory` are the store's write timeline and the resident-memory run;
// `published` times the published build's start and balance simulation;
// everything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] is Mergefall.Bench.Rendering.RenderFrameBench.Command or Mergefall.Bench.Rendering.RenderFrameBench.ChildCommand)
    return Mergefall.Bench.Rendering.RenderFrameBench.Run(args[0] == Mergefall.Bench.Rendering.RenderFrameBench.Command ? args[1..] : args);
if (args is ["save-writes", ..]) return Mergefall.Bench.Saves.SaveWriteTimeline.Run(args[1..]);
if (args is [Mergefall.Bench.Interface.InterfaceShareBench.Command, ..]) return Mergefall.Bench.Interface.InterfaceShareBench.Run(args[1..]);
if (args is [Mergefall.Bench.Interface.InterfaceLookCheck.Command, ..]) return Mergefall.Bench.Interface.InterfaceLookCheck.Run(args[1..]);
if (args is ["ui-fill", ..]) return Mergefall.Bench.Interface.FillProbe.Run(args[1..]);
if (args is ["memory", ..]) return Mergefall.Bench.Memory.ResidentMemoryRun.Run(args[1..]);
if (args is [Mergefall.Bench.Startup.PublishedBuildTimings.Command, ..]) return Mergefall.Bench.Startup.PublishedBuildTimings.Run(args[1..]);
BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program { }
