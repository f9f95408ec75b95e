/*
 * Measures the cost of simulating and listing 40 looping particle emitters in a host without a
 * window. Setup registers a scene holding a camera, a floor and the emitters, loads it, and then
 * runs Frame 120 times so the measured frames meet emitters already in full flow. Frame is both
 * that warm-up step and the benchmark, and it refills the one shared render list.
 */
using BenchmarkDotNet.Attributes;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame with 40 busy effects: looping emitters that burst and stream particles onto a collision
/// floor under gravity, 64 particles each at most, drawn into the frame's list.
/// </summary>
[MemoryDiagnoser]
public class ParticleBench
{
    private HeadlessHost _host = null!;
    private RenderList _list = null!;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalSetup]
    public void Setup()
    {
        var sprite = Sprite.FromTexture(new Texture("spark", 8, 8, new byte[8 * 8 * 4]));
        _host = new HeadlessHost();
        _host.Host.Scenes.Register("Bench", scene =>
        {
            scene.CreateNode("Camera").Add(new Camera { OrthographicSize = 6.4f });
            Node floor = scene.CreateNode("Floor");
            floor.LocalPosition = new Vector3(0f, -4f, 0f);
            for (int i = 0; i < 40; i++)
            {
                Node n = floor.CreateChild("Effect" + i);
                // Spreads the emitters from x -3 to 2.85 in five repeating heights, 0 to 2, all
                // above the floor at -4 that they collide with.
                n.Position = new Vector3(i * 0.15f - 3f, (i % 5) * 0.5f, 0f);
                var ps = n.Add(new ParticleSystem
                {
                    Loop = true, Duration = 0.5f, BurstCount = 10, Rate = 60f, MaxParticles = 64,
                    StartLifetimeMin = 0.5f, StartLifetimeMax = 1f, Gravity = 9.8f, Sprite = sprite,
                    CollisionPlane = floor, CollisionBounce = 0.5f, CollisionDampen = 0.2f,
                    ColorAtDeath = Color.White.WithAlpha(0f), SizeAtDeath = 0.2f, AngularSpeedMax = 180f,
                });
                ps.AddBurst(0.25f, 5);
                // Seeds 1 to 40 give each emitter its own sequence, the same in every run.
                ps.SetRandomSeed((uint)(i + 1));
                ps.Play();
            }
        });
        _host.LoadScene("Bench");
        _list = new RenderList();
        for (int i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        _host.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
