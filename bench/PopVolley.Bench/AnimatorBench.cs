/*
 * Times many animators that run one shared state graph. Setup builds the clips and graph,
 * registers a scene whose callback fills _animators, loads it and warms up; each Frame then sets
 * parameters on every animator and steps the host once. _frame drives the input pattern and
 * carries on from warm-up into the measured calls.
 */
using BenchmarkDotNet.Attributes;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame with 300 animators sharing a controller: a looping clip of five tracks with an event,
/// a bool that flips them between two states every few frames, and a trigger.
/// </summary>
[MemoryDiagnoser]
public class AnimatorBench
{
    private HeadlessHost _host = null!;
    private readonly List<Animator> _animators = [];
    private int _frame;
    private int _ticks;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalSetup]
    public void Setup()
    {
        var walk = new AnimationClip("Walk", 0.5f, loop: true)
            .Animate("", AnimatedProperty.PositionX, (0f, 0f), (0.25f, 1f), (0.5f, 0f))
            .Animate("", AnimatedProperty.Rotation, Interpolation.Ease, (0f, -10f), (0.5f, 10f))
            .Animate("Body", AnimatedProperty.Scale, (0f, 1f), (0.5f, 1.2f))
            .AnimateColor("Body", (0f, Color.White), (0.5f, new Color(1f, 0.5f, 0.5f)))
            .AnimateActive("Body/Flash", (0f, false), (0.25f, true))
            .AddEvent(0.25f, "Step");
        var hit = new AnimationClip("Hit", 0.1f).Animate("Body", AnimatedProperty.Alpha, (0f, 0.2f), (0.1f, 1f));
        var controller = new AnimatorController().AddBool("IsMove").AddTrigger("Hit");
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState move = controller.AddState("Move", walk);
        AnimatorState flash = controller.AddState("Hit", hit);
        idle.AddTransition(move).IfTrue("IsMove");
        move.AddTransition(idle).IfFalse("IsMove");
        controller.AddAnyStateTransition(flash).OnTrigger("Hit");
        // Leaving Hit needs no parameter: it ends by time and returns to Idle, from where a true
        // IsMove leads on to Move.
        flash.AddTransition(idle).AfterExitTime();

        _host = new HeadlessHost();
        _host.Host.Scenes.Register("Bench", scene =>
        {
            for (int i = 0; i < 300; i++)
            {
                Node n = scene.CreateNode("Actor" + i);
                // The child names must match the paths used in the clips.
                Node body = n.CreateChild("Body");
                body.Add(new SpriteRenderer());
                body.CreateChild("Flash");
                var a = n.Add(new Animator { Controller = controller });
                a.BindEvent("Step", () => _ticks++);
                _animators.Add(a);
            }
        });
        _host.LoadScene("Bench");
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _frame++;
        for (int i = 0; i < _animators.Count; i++)
        {
            Animator a = _animators[i];
            // The flag changes in 7-frame blocks, offset by index: for i = 0 it is false in frames
            // 1 to 6, true in 7 to 20 and false again from 21.
            a.SetBool("IsMove", (_frame / 7 + i) % 3 != 0);
            // 300 animators over 50 offsets give six triggers a frame.
            if ((_frame + i) % 50 == 0) a.SetTrigger("Hit");
        }
        _host.Step();
        return _ticks;
    }
}
