/*
 * Checks contact detection by running small scenes in a headless host. A test builds nodes in the
 * EngineFixture.Start callback, then moves or toggles them between steps and reads the list its
 * Probe components write to. An entry such as "A.Enter(Bullet)" joins the label of the probe that
 * was told with the tag of the node it met, so both must be set for the asserts to match. The
 * first tests share one circle-and-box setup, while the later ones build their own scenes for
 * callback order and for fast movers.
 */
namespace PopVolley.Tests.Platform;

public class PhysicsTests
{
    /// <summary>
    /// Despite the name, B carries a box 0.2 wide and 0.4 high. A sits at the origin with radius
    /// 0.5 and B starts at x = 5, so the two are far apart until a test moves B.
    /// </summary>
    private static (HeadlessHost host, Node a, Node b, List<string> journal) TwoCircles(int layerA = 0, int layerB = 0)
    {
        var journal = new List<string>();
        Node? a = null, b = null;
        using var host = EngineFixture.Start(s =>
        {
            a = s.CreateNode("A");
            a.Tag = "Ball"; a.Layer = layerA;
            a.Add(new CircleCollider2D { Radius = 0.5f });
            a.Add(new Probe { Journal = journal, Label = "A" });
            b = s.CreateNode("B");
            b.Tag = "Bullet"; b.Layer = layerB;
            b.LocalPosition = new Vector3(5, 0, 0);
            b.Add(new BoxCollider2D { Size = new Vector2(0.2f, 0.4f) });
            b.Add(new Probe { Journal = journal, Label = "B" });
        });
        // The step lets start-up entries reach the journal, and the clear drops them, so a test
        // sees only what its own moves cause.
        host.Step();
        journal.Clear();
        return (host, a!, b!, journal);
    }

    [Fact]
    public void Touching_pair_reports_its_begin_once_until_it_parts()
    {
        var (host, _, b, journal) = TwoCircles();
        // The box now spans x 0.4 to 0.6 and overlaps the circle's edge at 0.5. Comparing the
        // whole list after ten steps also shows that a lasting contact adds no further entries.
        b.LocalPosition = new Vector3(0.5f, 0, 0);
        host.Step(10);
        Assert.Equal(["A.Enter(Bullet)", "B.Enter(Ball)"], journal);

        b.LocalPosition = new Vector3(5, 0, 0);
        host.Step(2);
        b.LocalPosition = new Vector3(0.2f, 0.1f, 0);
        host.Step(2);
        // The journal was not cleared in between, so 2 means one begin from the first touch and
        // one from the return.
        Assert.Equal(2, journal.Count(e => e == "A.Enter(Bullet)"));
    }

    [Fact]
    public void Deactivating_a_collider_ends_its_contacts_so_it_begins_again_when_back()
    {
        var (host, _, b, journal) = TwoCircles();
        b.LocalPosition = new Vector3(0.3f, 0, 0);
        host.Step(3);
        b.SetActive(false);
        // Read before the next step, so SetActive(false) itself has to drop the contact.
        Assert.Equal(0, host.Scene.Physics.ContactCount);
        host.Step(3);
        b.SetActive(true);
        host.Step(3);
        Assert.Equal(2, journal.Count(e => e == "A.Enter(Bullet)"));
    }

    [Fact]
    public void Layer_matrix_keeps_uninteresting_pairs_out_of_the_test()
    {
        var (host, _, b, journal) = TwoCircles(layerA: 3, layerB: 4);
        host.Scene.Physics.ClearLayerCollisions();
        // B lies right at A's centre, so only the layer matrix can keep the pair silent; zero
        // pairs tested shows that it is consulted ahead of the shape test.
        b.LocalPosition = Vector3.Zero;
        host.Step(3);
        Assert.Empty(journal);
        Assert.Equal(0, host.Scene.Physics.PairsTestedLastStep);

        host.Scene.Physics.SetLayerCollision(3, 4, true);
        host.Step();
        // The pair already overlaps when its layers are allowed, and the next step tells both
        // sides, one entry each.
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void Callbacks_come_in_collider_creation_order_whatever_the_enable_order()
    {
        var order = new List<string>();
        using var host = EngineFixture.Start(s =>
        {
            for (int i = 0; i < 4; i++)
            {
                Node n = s.CreateNode("N" + i);
                n.Tag = "T" + i;
                n.Add(new CircleCollider2D { Radius = 1 });
                n.Add(new Probe { Journal = order, Label = "N" + i });
                n.SetActive(false);
            }
        });
        // Nodes come alive as 3, 1, 0, 2, which differs from creation order, so the expected
        // entries can't come from enabling order.
        foreach (int i in new[] { 3, 1, 0, 2 }) host.Scene.Find("N" + i)!.SetActive(true);
        host.Step(3);
        Assert.Equal("N0.Enter(T1)", order.First(e => e.Contains("Enter")));
        // Four circles on one spot make 6 pairs, and both sides of a pair are told: 12 entries.
        Assert.Equal(12, order.Count(e => e.Contains("Enter")));
        // With pairs ordered 0-1, 0-2, 0-3, 1-2, 1-3, 2-3 and two entries for each, index 10 opens
        // the sixth pair, where N2 meets T3.
        Assert.Equal("N2.Enter(T3)", order.Where(e => e.Contains("Enter")).ElementAt(10));
    }

    /// <summary>
    /// A ball crossing a box between two steps (a long frame) touches it on the way only if both are continuous;
    /// one taken off and put back elsewhere has no way behind it, whatever lay between.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 1)]
    [InlineData(true, false, false, 0)]
    [InlineData(true, true, true, 0)]
    public void Continuous_colliders_touch_what_they_pass_between_steps(bool ballContinuous, bool boxContinuous, bool reenabled, int begins)
    {
        var journal = new List<string>();
        Node? ball = null;
        using var host = EngineFixture.Start(s =>
        {
            ball = s.CreateNode("Ball");
            ball.Tag = "Ball";
            ball.LocalPosition = new Vector3(-3f, 0.5f, 0f);
            ball.Add(new CircleCollider2D { Radius = 0.3f, Continuous = ballContinuous });
            ball.Add(new Probe { Journal = journal, Label = "Ball" });
            Node box = s.CreateNode("Box");
            box.Tag = "Character";
            box.Add(new BoxCollider2D { Size = new Vector2(0.8f, 1.1f), Continuous = boxContinuous });
        });
        host.Step(3);
        if (reenabled) ball!.SetActive(false);
        // Both ends of the move are clear of the box, which reaches only 0.4 to either side, while
        // the line at y = 0.5 runs through it. A begin can therefore come only from testing the
        // path.
        ball!.LocalPosition = new Vector3(3f, 0.5f, 0f);
        if (reenabled) ball.SetActive(true);
        host.Step(3);

        // Assert.True is used for its message, which prints the journal on failure.
        Assert.True(begins == journal.Count(e => e == "Ball.Enter(Character)"), string.Join(",", journal));
    }

    /// <summary>
    /// A small circle carried past a larger one between two steps (a bullet in a long frame) touches it exactly when
    /// its way comes within the two radii (0.42 here), and only when both are continuous.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 1)]
    [InlineData(0.4f, true, 1)]
    [InlineData(0.45f, true, 0)]
    [InlineData(0f, false, 0)]
    public void Continuous_circles_touch_what_they_pass_between_steps(float beside, bool ballContinuous, int begins)
    {
        var journal = new List<string>();
        Node? bullet = null;
        using var host = EngineFixture.Start(s =>
        {
            bullet = s.CreateNode("Bullet");
            bullet.Tag = "Bullet";
            bullet.LocalPosition = new Vector3(beside, -3f, 0f);
            bullet.Add(new CircleCollider2D { Radius = 0.12f, Continuous = true });
            bullet.Add(new Probe { Journal = journal, Label = "Bullet" });
            Node ball = s.CreateNode("Ball");
            ball.Tag = "Ball";
            ball.Add(new CircleCollider2D { Radius = 0.3f, Continuous = ballContinuous });
        });
        host.Step(3);
        // The bullet travels along x = beside past a ball at the origin, so its closest distance
        // is beside itself: 0.4 touches, 0.45 misses by 0.03.
        bullet!.LocalPosition = new Vector3(beside, 3f, 0f);
        host.Step(3);

        Assert.True(begins == journal.Count(e => e == "Bullet.Enter(Ball)"), string.Join(",", journal));
    }
}
