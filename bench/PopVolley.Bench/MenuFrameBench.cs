using BenchmarkDotNet.Attributes;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame of the game scene with a menu up, its draw list built as the window builds it: the home
/// screen with its idle animation (title, invitation and markers moving) over the dimmed field, and the pause
/// panel over a game in progress. Both must allocate nothing, as the busy field does.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBench
{
    private HeadlessGame _world = null!;
    private readonly RenderList _list = new();

    [Params("Home", "Pause")]
    public string Screen { get; set; } = "Home";

    [GlobalSetup]
    public void Setup()
    {
        _world = HeadlessGame.Create(new HeadlessGameOptions { ShippedArt = true, ShippedSounds = true, DiscardSounds = true });
        HeadlessHost host = _world.Headless;
        host.RunFor(1f);
        if (Screen == "Pause")
        {
            _world.StartGame();
            host.RunFor(5f);
            _world.InGamePanel.OnClickPause();
        }
        // Long enough for every loop of the idle animation and every list to reach its size.
        for (int i = 0; i < 1200; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        Console.WriteLine($"// {Screen}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 frames.");
    }

    [Benchmark]
    public int Frame()
    {
        _world.Headless.Step();
        _world.Headless.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
