using BenchmarkDotNet.Attributes;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>
/// Opening each of the three screens from the home screen and drawing its first frame, then closing it and drawing
/// a frame of home, in the game scene with the game's own art. Each screen was opened once in the setup: the grid
/// is built and the machine's capsules settled on the first opening only.
/// </summary>
[MemoryDiagnoser]
public class ScreenOpeningBench
{
    private HeadlessHost _host = null!;
    private GamePanels _panels = null!;
    private RenderList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions { ShippedArt = true, DiscardSounds = true });
        _host = world.Headless;
        _panels = world.Scene.Panels;
        _list = new RenderList();
        BallPage();
        BackgroundPage();
        Gacha();
    }

    [Benchmark]
    public int BallPage()
    {
        _panels.Main.OnClickBall();
        int count = Frame();
        _panels.Collection.OnClickCollectionBallClose();
        Frame();
        return count;
    }

    [Benchmark]
    public int BackgroundPage()
    {
        _panels.Main.OnClickBG();
        int count = Frame();
        _panels.Collection.OnClickCollectionBGCancel();
        Frame();
        return count;
    }

    [Benchmark]
    public int Gacha()
    {
        _panels.Main.OnClickGacha();
        int count = Frame();
        _panels.Gacha.OnClickClose();
        Frame();
        return count;
    }

    private int Frame()
    {
        _host.Step();
        _host.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
