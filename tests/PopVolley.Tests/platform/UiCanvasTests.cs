/*
 * Tests how a canvas maps its reference units to the screen, who hears of size changes, how
 * particles are drawn inside it, and how the UI walk is kept up to date. The first class builds a
 * scene through UiFixture, steps or resizes the host and reads node sizes or the render list. The
 * second shuffles nodes between parents and compares the scene's own UI system with a new one
 * after each move.
 */
namespace PopVolley.Tests.Platform;

public class UiCanvasTests
{
    /// <summary>
    /// With match 0 the scale is width / 720, with match 1 it is height / 1280, and the canvas size
    /// is the screen divided by it. For 1280 by 720, match 0 gives 1280 / 720 = 1.7778 and a height
    /// of 720 / 1.7778 = 405, while match 1 gives 0.5625 and a width of 1280 / 0.5625 = 2275.56.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f, 720f, 1280f)]
    [InlineData(720, 1280, 1f, 1f, 720f, 1280f)]
    [InlineData(540, 960, 0f, 0.75f, 720f, 1280f)]
    [InlineData(540, 960, 1f, 0.75f, 720f, 1280f)]
    [InlineData(1080, 1920, 0f, 1.5f, 720f, 1280f)]
    [InlineData(1080, 1920, 1f, 1.5f, 720f, 1280f)]
    [InlineData(1280, 720, 0f, 1.7777778f, 720f, 405f)]
    [InlineData(1280, 720, 1f, 0.5625f, 2275.5556f, 1280f)]
    public void Canvas_fills_the_screen_with_the_scale_of_its_matched_side(int width, int height, float match, float scale, float canvasWidth, float canvasHeight)
    {
        Node? canvas = null;
        using HeadlessHost host = EngineFixture.Start(s => canvas = UiFixture.Canvas(s, match), width, height);

        Assert.Equal(scale, canvas!.GetRequiredComponent<Canvas>().ScaleFactor, 4);
        Assert.Equal(scale, canvas.LocalScale.X, 4);
        Assert.Equal(canvasWidth, canvas.Rect!.Size.X, 2);
        Assert.Equal(canvasHeight, canvas.Rect.Size.Y, 2);
        // The canvas's world space is the screen: its corners land on the screen's corners.
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.Rect.GetWorldCorners(corners);
        Assert.Equal(0f, corners[0].X, 2);
        Assert.Equal(0f, corners[0].Y, 2);
        Assert.Equal(width, corners[2].X, 2);
        Assert.Equal(height, corners[2].Y, 2);
        _ = host;
    }

    /// <summary>
    /// Counts the engine's size callbacks on the node it is added to, so a repeated or missing
    /// notice shows as a wrong number.
    /// </summary>
    private sealed class SizeWatcher : Component
    {
        public int Changes;
        protected internal override void OnRectTransformDimensionsChange() => Changes++;
    }

    [Fact]
    public void A_screen_change_notifies_the_canvas_node_once_and_a_stretched_child_with_it()
    {
        SizeWatcher? onCanvas = null, onChild = null, onFixed = null;
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node canvas = UiFixture.Canvas(s);
            onCanvas = canvas.AddComponent<SizeWatcher>();
            Node stretched = canvas.CreateUIChild("Stretched");
            stretched.Rect!.Stretch();
            onChild = stretched.AddComponent<SizeWatcher>();
            onFixed = UiFixture.Box(canvas, "Fixed", new Vector2(100, 100)).Node.AddComponent<SizeWatcher>();
        });
        host.Step(3);
        // Frames without a screen change must bring no notice, which gives the later counts a zero
        // to start from.
        Assert.Equal(0, onCanvas!.Changes);

        host.SetScreenSize(1280, 720);
        host.Step(3);
        // The canvas goes from 720 by 1280 units to 720 by 405, so the stretched child changes
        // size too.
        Assert.Equal(1, onCanvas.Changes);
        Assert.Equal(1, onChild!.Changes);

        // Same shape, new pixel size: the canvas units stay but the canvas still hears of it.
        host.SetScreenSize(2560, 1440);
        host.Step(3);
        Assert.Equal(2, onCanvas.Changes);
        // The scale doubles to 3.5556 and the canvas stays 720 by 405 units, so the child's own
        // size has not changed.
        Assert.Equal(1, onChild.Changes);
        // A box with a fixed size keeps it through both changes and hears nothing.
        Assert.Equal(0, onFixed!.Changes);
    }

    [Fact]
    public void Particles_in_a_canvas_are_drawn_in_its_hierarchy_order_at_the_node_s_place_and_scale_and_not_with_the_world()
    {
        Node? light = null;
        ParticleSystem? ps = null;
        HeadlessHost host = EngineFixture.Start(s =>
        {
            // The camera gives the scene a world view as well, in which the particles could be
            // drawn a second time.
            s.CreateNode("Camera").Add(new Camera());
            // Half the reference width: every canvas unit is half a pixel.
            Node canvas = UiFixture.Canvas(s);
            UiFixture.Box(canvas, "Under", new Vector2(100, 100), color: Color.FromHex("#FF0000"));
            light = canvas.CreateUIChild("Light");
            light.Rect!.AnchoredPosition = new Vector2(100, 0);
            // One still particle with a lifetime of 5 seconds is sure to be alive, unmoved and 40
            // units wide after a single step.
            ps = light.Add(new ParticleSystem
            {
                SimulationSpace = SimulationSpace.Local, BurstCount = 1, Duration = 1f, StartSpeedMin = 0f, StartSpeedMax = 0f,
                StartSizeMin = 40f, StartSizeMax = 40f, StartLifetimeMin = 5f, StartLifetimeMax = 5f, StartColor = Color.FromHex("#00FF00"),
            });
            light.Add(new UIParticleRenderer());
            UiFixture.Box(canvas, "Over", new Vector2(100, 100), color: Color.FromHex("#0000FF"));
        }, width: 360, height: 640);
        ps!.Play();
        host.Step();

        List<DrawItem> quads = UiFixture.Draw(host);
        // Comparing the whole list checks order and number at once: green lies between its
        // siblings, and a second drawing with the world would add a fourth quad.
        Assert.Equal([Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")], quads.Select(q => q.Color));
        DrawItem particle = quads[1];
        // 40 canvas units across at half a pixel each, centred 50 pixels right of the window's centre.
        Assert.Equal(20f, particle.TopRight.X - particle.TopLeft.X, 3);
        // Half of 360 plus 100 units at half a pixel is 230, and half of 640 is 320.
        Assert.Equal(new Vector2(230f, 320f), (particle.TopLeft + particle.BottomRight) * 0.5f);
    }
}

public class UiWalkTests
{
    /// <summary>
    /// UI subtrees moved about at random (onto other UI nodes of two canvases, one under a mask, and off into a plain
    /// node and back, as pooled ball numbers move): after each move the cached walk matches a walk made afresh, entry
    /// for entry, and most moves were followed without walking anew.
    /// </summary>
    [Fact]
    public void A_moved_subtree_leaves_the_walk_as_a_fresh_walk_would_be()
    {
        var ui = new List<Node>();
        Node? holder = null;
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            foreach (string name in (string[])["Back", "Front"])
            {
                Node canvas = UiFixture.Canvas(s, name: name);
                ui.Add(canvas);
                for (int i = 0; i < 4; i++)
                {
                    Node box = UiFixture.Box(canvas, $"{name}{i}", new Vector2(40, 40)).Node;
                    // One masked box in each canvas makes moves cross a mask boundary, so the mask
                    // fields of the entries must be updated as well.
                    if (i == 1) box.AddComponent<RectMask2D>();
                    ui.Add(box);
                    ui.Add(UiFixture.Box(box, $"{name}{i}a", new Vector2(10, 10)).Node);
                }
            }
            holder = s.CreateNode("Pool");
        });
        host.Step();
        // A fixed seed repeats the same moves on each run, so a failure can be reproduced.
        var random = new Random(5);
        int followed = 0;
        for (int move = 0; move < 300; move++)
        {
            Node node = ui[random.Next(ui.Count)];
            // Canvases stay where they are; drawing one uses up a turn, so fewer than 300 moves
            // are made.
            if (node.GetComponent<Canvas>() != null) continue;
            // Leaves out the node's own subtree, which would form a loop, and its present parent,
            // which would be no move.
            List<Node> targets = [holder!, .. ui.Where(t => !IsWithin(t, node) && t != node.RawParent)];
            int version = host.Scene.UiHierarchyVersion;
            // Makes sure a walk is cached before the move, so that there is something to follow
            // the move with.
            host.Scene.Ui.PrepareWalk(out _);
            node.SetParent(targets[random.Next(targets.Count)], keepWorldPosition: false);
            // An unchanged version after SetParent means the cached walk was adjusted in place
            // instead of being marked for a new walk.
            if (host.Scene.UiHierarchyVersion == version) followed++;

            // A newly made system has no cached walk, so its result serves as the reference for
            // the scene's own.
            Assert.Equal(Describe(new UISystem(host.Scene)), Describe(host.Scene.Ui));
        }
        Assert.True(followed > 200, $"{followed} of the moves followed");
    }

    /// <summary>
    /// A node counts as within itself, so this also keeps a node from being its own target.
    /// </summary>
    private static bool IsWithin(Node node, Node root)
    {
        for (Node? p = node; p != null; p = p.RawParent)
            if (p == root) return true;
        return false;
    }

    /// <summary>
    /// Writes the walk as text, including the indices for parent, end and masks, so a failed
    /// comparison shows which entry differs.
    /// </summary>
    private static string Describe(UISystem system)
    {
        UiEntry[] entries = system.PrepareWalk(out List<int> roots);
        var text = new System.Text.StringBuilder($"roots {string.Join(",", roots)}\n");
        // The array can be longer than the walk; the first entry without a node marks its end.
        for (int i = 0; i < entries.Length && entries[i].Node != null; i++)
        {
            UiEntry e = entries[i];
            text.Append($"{i} {e.Node.Name} parent {e.Parent} end {e.End} mask {e.Mask} parentmask {e.ParentMask}\n");
        }
        return text.ToString();
    }
}
