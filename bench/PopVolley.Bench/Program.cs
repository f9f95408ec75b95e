using BenchmarkDotNet.Running;
using PopVolley.Bench;

// "autoplay" plays whole games with the scripted players and prints their figures; "leaderboard" measures
// reporting a score and reading the leaderboard screen's data on a real database; "steering" times FOLLOW's
// glide; "framerates" compares the players' figures at steady and uneven frames; "session" plays a desktop
// session's games headless; "moments" finds the frames of a scripted desktop run worth a screenshot; "artscale"
// tells how large each picture is drawn against its pixels; anything else runs the benchmarks. Every benchmark class in
// this assembly is offered; pass --filter to choose.
if (args.Length > 0 && args[0] == "autoplay")
{
    AutoplayReport.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "leaderboard")
{
    LeaderboardReport.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "steering")
{
    SteeringReport.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "framerates")
{
    FrameRateReport.Run(args[1..]);
    return;
}
if (args.Length > 0 && args[0] == "session")
{
    SessionReport.Run(args[1..]);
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
