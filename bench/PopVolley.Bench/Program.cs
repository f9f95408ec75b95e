using BenchmarkDotNet.Running;
using PopVolley.Bench;

// "autoplay" plays whole games with the scripted players and prints their figures; anything else runs the
// benchmarks. Every benchmark class in this assembly is offered; pass --filter to choose.
if (args.Length > 0 && args[0] == "autoplay")
{
    AutoplayReport.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
