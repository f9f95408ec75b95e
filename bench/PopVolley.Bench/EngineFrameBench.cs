/*
 * Times a whole engine frame, from touch input through the host's step to the draw list. Setup
 * registers a scene of sprites, colliders and UI, loads it, prepares the canvas and warms up by
 * calling Frame. _frame sets the finger's position, so the drag continues across calls.
 */
using BenchmarkDotNet.Attributes;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame of a crowded scene: 2,000 active nodes carrying sprites (a tenth of them moving),
/// 200 trigger colliders in two layers that test each other, a full UI canvas (300 widgets, a slider and a
/// culled scroll grid under a dragging finger), and the frame's draw list.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private HeadlessHost _host = null!;
    private RenderList _list = null!;

    private sealed class Drifter : Component
    {
        public float Phase;

        protected internal override void Update()
        {
            Phase += Host.Time.DeltaTime;
            // X swings between -3 and 3 and replaces the column position given in Setup, while Y
            // keeps the node in its group's row.
            Node.LocalPosition = new Vector3(MathF.Sin(Phase) * 3f, Node.LocalPosition.Y, 0);
            Node.Rotate(90f * Host.Time.DeltaTime);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalSetup]
    public void Setup()
    {
        var texture = new Texture("dot", 8, 8, new byte[8 * 8 * 4]);
        var sprite = Sprite.FromTexture(texture);
        _host = new HeadlessHost();
        _host.Host.Scenes.Register("Bench", scene =>
        {
            Node cam = scene.CreateNode("Camera");
            cam.Add(new Camera { OrthographicSize = 6.4f });
            scene.Physics.ClearLayerCollisions();
            // With the table cleared first, this is the one pair of layers that collides; nodes
            // sharing a layer ignore each other.
            scene.Physics.SetLayerCollision(8, 9, true);
            for (int g = 0; g < 20; g++)
            {
                Node group = scene.CreateNode("Group" + g);
                for (int i = 0; i < 100; i++)
                {
                    Node n = group.CreateChild("N" + i);
                    n.LocalPosition = new Vector3(i * 0.07f - 3.5f, g * 0.6f - 6f, 0);
                    n.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 3 });
                    if (i % 10 == 0) n.Add(new Drifter { Phase = i });
                    int index = g * 100 + i;
                    // index % 10 equals i % 10, so the colliders sit on the drifting nodes: 100 on
                    // layer 8 and 100 on layer 9.
                    if (index % 10 == 0)
                    {
                        n.Layer = index % 20 == 0 ? 8 : 9;
                        n.Add(new CircleCollider2D { Radius = 0.3f });
                    }
                }
            }
            UiFrameBench.BuildBusyCanvas(scene, sprite);
        });
        _host.LoadScene("Bench");
        UiFrameBench.PrepareBusyCanvas(_host);
        // Frame fills this list, so it must exist before the warm-up.
        _list = new RenderList();
        for (int i = 0; i < 120; i++) Frame();
    }

    private int _frame;

    [Benchmark]
    public int Frame()
    {
        // A 90-frame cycle: y climbs from 540 to 1740 at phase 40, returns to 570 at phase 79,
        // then the finger is up for 10 frames.
        int phase = _frame++ % 90;
        if (phase < 80) _host.TouchDown(new Vector2(360, 540 + (phase < 40 ? phase : 80 - phase) * 30f));
        else _host.TouchUp();
        _host.Step();
        _host.Host.BuildRenderList(_list);
        return _list.Count;
    }
}
