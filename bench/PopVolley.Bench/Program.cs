using BenchmarkDotNet.Running;
using PopVolley.Bench;

// "autoplay" plays whole games with the scripted players and prints their figures; "moments" finds the frames
// of a scripted desktop run worth a screenshot; "artscale" tells how large each picture is drawn against its
// pixels; anything else runs the benchmarks. Every benchmark class in
// this assembly is offered; pass --filter to choose.
if (args.Length > 0 && args[0] == "autoplay")
{
    AutoplayReport.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "moments")
{
    ShowcaseMoments.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "artscale")
{
    ArtScale.Run(args[1..]);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
