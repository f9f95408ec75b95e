using BenchmarkDotNet.Attributes;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame of the ball grid in the game scene, scrolled by a finger that drags it up and down. The
/// catalogue has three times the shipped designs (stand-in pictures), so rows leave and enter the view, and their
/// cells are culled and shown again, every few frames.
/// </summary>
[MemoryDiagnoser]
public class CollectionScrollBench
{
    private HeadlessHost _host = null!;
    private RenderList _list = null!;
    private Vector2 _grid;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions { BallDesigns = 3 * GameArt.DesignCount, DiscardSounds = true });
        _host = world.Headless;
        _list = new RenderList();
        world.Scene.Panels.Main.OnClickBall();
        _host.Step();
        _grid = _host.ScreenCentreOf(CollectionPanelBuilder.GridPath);
        ScrollRect scroll = world.Scene.Panels.Collection._scrollRect;
        Node first = world.Scene.Panels.Collection._listBallCell[0].Node;
        for (int i = 0; i < 40; i++) Frame();
        if (scroll.VerticalNormalizedPosition > 0.99f || first.ActiveSelf) throw new InvalidOperationException("The finger does not scroll the top row out of view.");
        for (int i = 0; i < 600; i++) Frame();
    }

    /// <summary>A finger pressed low on the grid drags it up 16 pixels a frame for 40 frames and back, then lets go for 10.</summary>
    [Benchmark]
    public int Frame()
    {
        int phase = _frame++ % 90;
        if (phase < 80) _host.TouchDown(_grid + new Vector2(0f, (phase < 40 ? phase : 80 - phase) * 16f - 300f));
        else _host.TouchUp();
        _host.Step();
        _host.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
