/*
 * Checks the particle system by its counters, its stop callback and the quads it has the host
 * draw. Start builds a camera and one emitter with a short burst; a test adjusts it, calls Play
 * and steps the host. Drawn turns the quads of the render list back into world positions, so
 * movement and colour are judged by what reaches the screen. StopCounter sits on the emitter's
 * node and counts the callbacks.
 */
namespace PopVolley.Tests.Platform;

public class ParticleSystemTests
{
    /// <summary>
    /// Half the height of the view in world units. The camera and the conversion in Drawn must use
    /// the same value, or the world positions come out wrong.
    /// </summary>
    private const float OrthoSize = 5f;

    private sealed class StopCounter : Component
    {
        public int Stops;
        public Action? OnStop;

        protected internal override void OnParticleSystemStopped()
        {
            Stops++;
            // Runs inside the callback and after the count, so a handler can switch the node off
            // without losing the stop it reacts to.
            OnStop?.Invoke();
        }
    }

    private static (HeadlessHost Host, ParticleSystem Ps, StopCounter Counter) Start(Action<ParticleSystem>? setup = null, Vector3? at = null)
    {
        ParticleSystem? ps = null;
        StopCounter? counter = null;
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            s.CreateNode("Camera").Add(new Camera { OrthographicSize = OrthoSize });
            Node n = s.CreateNode("Effect");
            n.LocalPosition = at ?? Vector3.Zero;
            // The defaults the tests count on: 8 particles at once, each living 0.3 to 0.6 s. A
            // setup runs after them and can therefore override any of them.
            ps = n.Add(new ParticleSystem
            {
                StopAction = ParticleSystem.StopActionKind.Callback,
                Duration = 0.5f,
                BurstCount = 8,
                StartLifetimeMin = 0.3f,
                StartLifetimeMax = 0.6f,
            });
            counter = n.Add(new StopCounter());
            setup?.Invoke(ps);
        });
        return (host, ps!, counter!);
    }

    /// <summary>World centres and colours of the particle quads drawn this frame.</summary>
    private static List<(Vector2 Centre, Color Color)> Drawn(HeadlessHost host)
    {
        var list = new RenderList();
        host.Host.BuildRenderList(list);
        // Pixels per world unit: 1280 / (2 * 5) = 128 on the fixture's default screen.
        float ppu = list.ScreenHeight / (2f * OrthoSize);
        var result = new List<(Vector2, Color)>();
        foreach (DrawItem d in list.Items)
        {
            if (d.Kind != DrawKind.Quad) continue;
            // The mean of the corners is the centre, however the quad is turned.
            Vector2 px = (d.TopLeft + d.TopRight + d.BottomRight + d.BottomLeft) / 4f;
            // Moves the origin to the middle of the screen and flips Y, which grows downward in
            // pixels. On a 720 by 1280 screen, pixel (488, 512) becomes world (1, 1). This holds
            // for a camera at the origin.
            result.Add((new Vector2((px.X - list.ScreenWidth / 2f) / ppu, (list.ScreenHeight / 2f - px.Y) / ppu), d.Color));
        }
        return result;
    }

    [Fact]
    public void The_stop_callback_arrives_once_per_play_after_the_last_particle_dies()
    {
        var (host, ps, counter) = Start();
        host.Step();
        ps.Play();
        Assert.True(ps.IsPlaying);
        // Shorter than the least lifetime of 0.3 s, so the whole burst must still be alive.
        host.RunFor(0.25f);
        Assert.Equal(8, ps.ParticleCount);
        Assert.Equal(0, counter.Stops);
        Assert.True(host.RunUntil(() => counter.Stops > 0, 2f));
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
        // Idle time after the end, in which a repeated callback would show.
        host.RunFor(2f);
        Assert.Equal(1, counter.Stops);

        ps.Play();
        host.RunFor(2f);
        Assert.Equal(2, counter.Stops);
    }

    [Fact]
    public void Stop_ends_emission_and_the_callback_follows_once_the_alive_particles_are_gone()
    {
        // A looping emitter does not finish by itself, so the 3 s below must pass without a
        // callback.
        var (host, ps, counter) = Start(p => { p.Loop = true; p.Rate = 30f; });
        host.Step();
        ps.Play();
        host.RunFor(3f);
        Assert.Equal(0, counter.Stops);
        ps.Stop();
        // Playing ends with the Stop call, whereas IsAlive stays true until the last particle has
        // gone.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // Longer than the greatest lifetime of 0.6 s, so the remaining particles have died by
        // then.
        host.RunFor(1f);
        Assert.Equal(1, counter.Stops);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disabled_emitter_is_frozen_and_reports_only_after_it_runs_again(bool deactivateNode)
    {
        var (host, ps, counter) = Start();
        host.Step();
        ps.Play();
        host.RunFor(0.1f);
        int alive = ps.ParticleCount;
        if (deactivateNode) ps.Node.SetActive(false); else ps.Enabled = false;
        // Five times the longest lifetime. An unchanged count shows that the particles do not age
        // while the emitter is off.
        host.RunFor(3f);
        Assert.Equal(0, counter.Stops);
        Assert.Equal(alive, ps.ParticleCount);

        if (deactivateNode) ps.Node.SetActive(true); else ps.Enabled = true;
        // The remaining lifetime runs on from where it was frozen, and the one callback comes only
        // now.
        host.RunFor(2f);
        Assert.Equal(1, counter.Stops);
    }

    [Fact]
    public void An_emitter_returned_to_its_pool_from_the_callback_does_not_hold_up_the_others()
    {
        var (host, first, firstCounter) = Start();
        StopCounter? secondCounter = null;
        ParticleSystem second = null!;
        Node other = host.Scene.CreateNode("Other");
        // Copies the first emitter's timing and burst, and both are played before the same step.
        second = other.Add(new ParticleSystem
        {
            StopAction = ParticleSystem.StopActionKind.Callback, Duration = first.Duration, BurstCount = first.BurstCount,
            StartLifetimeMin = first.StartLifetimeMin, StartLifetimeMax = first.StartLifetimeMax,
        });
        secondCounter = other.Add(new StopCounter());
        // Switches the emitter's own node off in the middle of its callback, as a pool would when
        // taking it back.
        firstCounter.OnStop = () => first.Node.SetActive(false);
        host.Step();
        first.Play();
        second.Play();
        Assert.True(host.RunUntil(() => firstCounter.Stops > 0, 3f));
        // Checked in the very frame in which the first one reported, so a callback put off to a
        // later frame would fail.
        Assert.Equal(1, secondCounter.Stops);
    }

    [Theory]
    [InlineData(1f, 1f / 60f)]
    [InlineData(1f, 0.2f)]    // long frames overshoot the floor by far
    [InlineData(-3f, 1f / 60f)] // emitted beneath the floor
    public void Particles_with_a_collision_plane_never_end_below_it(float emitterY, float frame)
    {
        const float floor = -2f;
        var (host, ps, _) = Start(p =>
        {
            p.Shape = EmissionShape.Cone;
            p.ShapeAngle = 60f;
            p.ShapeRadius = 0.5f;
            p.StartSpeedMin = 5f;
            p.StartSpeedMax = 15f;
            p.Gravity = 30f;
            p.CollisionBounce = 0.6f;
            p.CollisionDampen = 0.1f;
            p.StartLifetimeMin = p.StartLifetimeMax = 2f;
            p.BurstCount = 40;
        }, new Vector3(0f, emitterY, 0f));
        Node plane = host.Scene.CreateNode("Floor");
        plane.LocalPosition = new Vector3(0f, floor, 0f);
        // The plane is a node, and its height is the floor. It is created after the scene is
        // loaded, so it cannot be set in the setup above.
        ps.CollisionPlane = plane;
        ps.Node.LocalRotation = 180f; // fire downward into the floor
        host.Step();
        ps.Play();
        int frames = 0;
        float lowest = float.MaxValue;
        // Covers the full 2 s lifetime and looks after each step, since a particle below the floor
        // for a single frame already counts.
        for (float t = 0f; t < 2f; t += frame, frames++)
        {
            host.Step(frame);
            foreach (var (centre, _) in Drawn(host)) lowest = MathF.Min(lowest, centre.Y);
        }
        Assert.True(lowest >= floor - 1e-3f, $"a particle reached y = {lowest}");
        // Without any drawn quad, lowest would keep its huge starting value and the check above
        // would pass. This one demands that particles came near the floor.
        Assert.True(lowest < floor + 0.05f, "particles never reached the floor, so the case shows nothing");
    }

    [Fact]
    public void The_start_colour_applies_to_particles_born_after_it_is_set_not_to_those_alive()
    {
        Color red = new(1f, 0f, 0f), blue = new(0f, 0f, 1f);
        // With lifetimes of 5 s the red burst outlives the whole test, while the 0.1 s duration
        // lets the first play end before the second begins.
        var (host, ps, _) = Start(p => { p.StartLifetimeMin = p.StartLifetimeMax = 5f; p.Duration = 0.1f; p.StartColor = red; });
        host.Step();
        ps.Play();
        host.Step();
        ps.StartColor = blue;
        host.RunFor(0.5f);
        Assert.All(Drawn(host), q => Assert.Equal(red, q.Color));

        // Playing again adds a burst and keeps the living particles, so 8 red and 8 blue are drawn
        // together.
        ps.Play();
        host.Step();
        var drawn = Drawn(host);
        Assert.Equal(8, drawn.FindAll(q => q.Color == red).Count);
        Assert.Equal(8, drawn.FindAll(q => q.Color == blue).Count);
    }

    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 3f)]
    public void In_world_space_particles_stay_where_they_were_born_when_the_node_moves(SimulationSpace space, float expectedShift)
    {
        var (host, ps, _) = Start(p =>
        {
            p.SimulationSpace = space;
            // At zero speed, only the node's move can shift a particle.
            p.StartSpeedMin = p.StartSpeedMax = 0f;
            p.StartLifetimeMin = p.StartLifetimeMax = 5f;
            p.ShapeRadius = 1f;
        });
        host.Step();
        ps.Play();
        host.Step();
        var before = Drawn(host);
        ps.Node.LocalPosition = new Vector3(3f, 0f, 0f);
        host.Step();
        var after = Drawn(host);
        Assert.Equal(8, after.Count);
        // Pairs particles by index, which relies on both frames drawing them in the same order.
        // Local particles follow the node by 3, world particles stay put.
        for (int i = 0; i < after.Count; i++) Assert.Equal(before[i].Centre.X + expectedShift, after[i].Centre.X, 3);
    }

    [Fact]
    public void Colour_and_size_over_lifetime_fade_the_particles_out()
    {
        var (host, ps, _) = Start(p =>
        {
            p.StartLifetimeMin = p.StartLifetimeMax = 1f;
            p.StartSizeMin = p.StartSizeMax = 0.5f;
            p.ColorAtDeath = Color.White.WithAlpha(0f);
            // Size shrinks evenly to 0: after a quarter of the 1 s life, 0.5 * 0.75 = 0.375 units
            // are left, or 48 pixels at 128 per unit. Alpha falls in step to 0.75.
            p.SizeAtDeath = 0f;
        });
        host.Step();
        ps.Play();
        host.Step();
        host.Step(0.25f);
        var list = new RenderList();
        host.Host.BuildRenderList(list);
        DrawItem q = list.Items[^1];
        Assert.Equal(0.75f, q.Color.A, 2);
        float ppu = list.ScreenHeight / (2f * OrthoSize);
        // The length of the quad's top edge is its width, compared in pixels.
        Assert.Equal(0.375f * ppu, Vector2.Distance(q.TopLeft, q.TopRight), 1);
    }
}
