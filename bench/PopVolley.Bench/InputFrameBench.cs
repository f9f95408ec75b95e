using BenchmarkDotNet.Attributes;
using PopVolley.Content;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame fed as the desktop feeds it from the keyboard or a pad, its draw list built: in play, the
/// character running left and right and firing all the while (no balls come, so what is measured is the input's
/// way through the touch model to the character and its bullets, as for the mouse beside it); in the options,
/// focus stepping round the panel and the sliders moving under it with the ring following. Each must allocate
/// nothing. (The balls' bursts grow the pools until they reach a game's crowd; BusyFieldBench covers that.)
/// </summary>
[MemoryDiagnoser]
public class InputFrameBench
{
    private HeadlessGame _world = null!;
    private readonly RenderList _list = new();
    private int _frame;

    [Params("MousePlay", "KeysPlay", "PadPlay", "KeysMenu", "PadMenu")]
    public string Input { get; set; } = "KeysPlay";

    private bool Pad => Input.StartsWith("Pad", StringComparison.Ordinal);

    [GlobalSetup]
    public void Setup()
    {
        _world = HeadlessGame.Create(new HeadlessGameOptions { ShippedArt = true, ShippedSounds = true, DiscardSounds = true, HoldSpawner = true });
        HeadlessHost host = _world.Headless;
        host.RunFor(1f);
        if (Input.EndsWith("Play", StringComparison.Ordinal))
        {
            _world.StartGame();
            host.RunFor(5f);
        }
        else
        {
            host.Click(MainPanelBuilder.OptionsPath);
            host.Step();
        }
        // Long enough for every list and every animation to reach its size.
        for (int i = 0; i < 1200; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        Console.WriteLine($"// {Input}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes allocated over 600 frames.");
    }

    [Benchmark]
    public int Frame()
    {
        InputState input = _world.Headless.Host.Input;
        int beat = _frame++ % 120;
        if (Input.EndsWith("Play", StringComparison.Ordinal))
        {
            float axis = beat < 60 ? 1f : -0.6f;
            if (Pad) input.SetGamepad(new GamepadState(true, GamepadButtons.A, new Vector2(axis, 0.1f), 0f));
            else if (Input == "MousePlay") input.SetPointer(true, new Vector2(360f + 200f * axis, 260f));
            else input.SetKeySteering(axis, fire: true);
        }
        else if (beat % 10 == 0)
        {
            // Round the panel, and the sliders nudged on the way.
            NavigationCommand step = (beat / 10 % 4) switch { 0 => NavigationCommand.Next, 1 => NavigationCommand.Left, 2 => NavigationCommand.Right, _ => NavigationCommand.Down };
            if (Pad) input.SetGamepad(new GamepadState(true, step switch
            {
                NavigationCommand.Left => GamepadButtons.DPadLeft,
                NavigationCommand.Right => GamepadButtons.DPadRight,
                _ => GamepadButtons.DPadDown,
            }, Vector2.Zero, 0f));
            else input.Navigate(step);
        }
        else if (Pad) input.SetGamepad(new GamepadState(true, GamepadButtons.None, Vector2.Zero, 0f));
        _world.Headless.Step();
        _world.Headless.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
