/*
 * Checks the animator through a headless engine: which state is current, which clip events fire,
 * and what values the tracks leave on nodes and images. A test builds a controller, hands it to
 * Rig.Start, which loads a scene with an animator on it, then changes parameters and steps the
 * host by chosen frame lengths. Bound events add their names to the rig's Fired list, so order and
 * repeats can be compared. Parameters set between steps are acted on by the next step, which is
 * why a Step stands between a change and its assertion.
 */
namespace PopVolley.Tests.Platform;

public class AnimationTests
{
    /// <summary>One animator on a node "A" with a child "Child" carrying an image; the test supplies the controller.</summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public Node Node = null!;
        public Node Child = null!;
        public Animator Animator = null!;
        public Image Image = null!;
        /// <summary>
        /// Names of the bound events in the order they fired. A repeat appears as a second entry,
        /// so the list shows order as well as count.
        /// </summary>
        public readonly List<string> Fired = [];

        /// <summary>
        /// Only the names in events get a handler that records them. A test that needs another
        /// reaction binds it on the returned rig's Animator, and that event then leaves no entry in
        /// Fired.
        /// </summary>
        public static Rig Start(AnimatorController controller, params string[] events)
        {
            var rig = new Rig();
            rig.Host = EngineFixture.Start(s =>
            {
                // The scene is built while EngineFixture.Start loads it, so these fields are
                // filled before Start returns.
                rig.Node = s.CreateNode("A");
                rig.Child = rig.Node.CreateChild("Child");
                rig.Image = rig.Child.Add(new Image());
                rig.Animator = rig.Node.Add(new Animator { Controller = controller });
                foreach (string e in events) rig.Animator.BindEvent(e, () => rig.Fired.Add(e));
            });
            // Some tests pass a whole clip in one 5 s step. The limit on a frame's length has to
            // lie above that, or the animator would receive less time than the test asked for.
            rig.Host.Host.Time.MaximumDeltaTime = 10f;
            return rig;
        }

        /// <summary>
        /// Counts exact matches, and gives 0 for an event that has not fired.
        /// </summary>
        public int Count(string e) => Fired.FindAll(x => x == e).Count;
    }

    /// <summary>
    /// Play is the first state added, so it is current from the start and the clip runs without any
    /// trigger. The controller stays open for more parameters and states, which the
    /// inactive-animator test adds before an animator takes it.
    /// </summary>
    private static AnimatorController OneClip(AnimationClip clip)
    {
        var c = new AnimatorController();
        c.AddState("Play", clip);
        return c;
    }

    /// <summary>
    /// Each case is an array holding one number, the frame length in seconds that the test repeats.
    /// </summary>
    public static TheoryData<float[]> FrameSchedules => new()
    {
        { [1f / 60f] },          // many small frames
        { [0.3f] },              // a few frames that jump past several events
        { [5f] },                // one frame past the whole clip
    };

    [Theory]
    [MemberData(nameof(FrameSchedules))]
    public void Events_fire_once_each_when_playback_crosses_them_and_again_only_on_replay(float[] schedule)
    {
        // The events sit on the first instant, the middle and the very end of the clip, so both
        // boundaries are covered as well as an ordinary crossing.
        var clip = new AnimationClip("Start", 1f).AddEvent(0f, "Begin").AddEvent(0.5f, "Middle").AddEvent(1f, "ReadyToStart");
        var rig = Rig.Start(OneClip(clip), "Begin", "Middle", "ReadyToStart");
        // Runs for at least 2 s, twice the clip's length, so an event that fired again after the
        // end would show. With 0.3 s frames there are seven steps: Middle is crossed between 0.3
        // and 0.6, ReadyToStart between 0.9 and 1.2. With 5 s there is one step that crosses all
        // three.
        for (float t = 0f; t < 2f; t += schedule[0]) rig.Host.Step(schedule[0]);
        Assert.Equal(["Begin", "Middle", "ReadyToStart"], rig.Fired);

        // Play restarts the state although it is already current, and one long step then crosses
        // the whole clip a second time.
        rig.Animator.Play("Play");
        rig.Host.Step(5f);
        Assert.Equal(2, rig.Count("Begin"));
        Assert.Equal(2, rig.Count("ReadyToStart"));
    }

    [Theory]
    [InlineData(1f / 60f, 2.2f, 4)]  // crossings at 0.25, 0.75, 1.25, 1.75
    [InlineData(1.1f, 2.2f, 4)]      // two frames, each jumping over two passes
    public void A_looping_clip_fires_its_event_once_per_pass(float frame, float total, int expected)
    {
        // A pass lasts 0.5 s with the event at its middle. The total of 2.2 s ends just before the
        // fifth crossing at 2.25, so a count of 5 would mean a doubled event and 3 a lost one.
        var clip = new AnimationClip("Spin", 0.5f, loop: true).AddEvent(0.25f, "Tick");
        var rig = Rig.Start(OneClip(clip), "Tick");
        // The small margin keeps rounding in the summed frame times from adding one more frame at
        // the end.
        for (float t = 0f; t < total - 1e-4f; t += frame) rig.Host.Step(frame);
        Assert.Equal(expected, rig.Count("Tick"));
    }

    [Fact]
    public void An_event_handler_that_switches_the_animator_off_stops_the_remaining_events_of_that_frame()
    {
        // Both events fall inside the single 1 s step below, so the second is already due when the
        // handler of the first switches the node off.
        var clip = new AnimationClip("Start", 1f).AddEvent(0.5f, "Hide").AddEvent(0.6f, "After");
        // Only After is recorded. Hide has its own handler, so anything in Fired means that After
        // got through.
        var rig = Rig.Start(OneClip(clip), "After");
        rig.Animator.BindEvent("Hide", () => rig.Node.SetActive(false));
        rig.Host.Step(1f);
        Assert.Empty(rig.Fired);
    }

    /// <summary>
    /// Builds the graph that the parameter tests share. Idle comes first and is therefore the
    /// default state. IsMove leads between Idle and Walk, Dir between Walk and Run on either side
    /// of 0.5, and the Hit trigger enters Hit from any state. Hit leads back only to Idle, so a
    /// moving character reaches Walk again by way of Idle.
    /// </summary>
    private static AnimatorController Character(out AnimationClip hit)
    {
        hit = new AnimationClip("Hit", 0.25f).AddEvent(0f, "HitStart");
        var c = new AnimatorController().AddBool("IsMove").AddFloat("Dir").AddTrigger("Hit");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState walk = c.AddState("Walk", new AnimationClip("Walk", 0.5f, loop: true));
        AnimatorState run = c.AddState("Run");
        AnimatorState flash = c.AddState("Hit", hit);
        idle.AddTransition(walk).IfTrue("IsMove");
        walk.AddTransition(idle).IfFalse("IsMove");
        walk.AddTransition(run).IfGreater("Dir", 0.5f);
        run.AddTransition(walk).IfLess("Dir", 0.5f);
        c.AddAnyStateTransition(flash).OnTrigger("Hit");
        // No parameter is involved here: the 0.25 s hit clip has to run out before the state is
        // left.
        flash.AddTransition(idle).AfterExitTime();
        return c;
    }

    [Fact]
    public void Bool_float_and_trigger_parameters_move_between_states_and_a_trigger_is_consumed_once()
    {
        var rig = Rig.Start(Character(out _), "HitStart");
        Animator a = rig.Animator;
        // One frame without any parameter set shows the default state before the changes begin.
        rig.Host.Step();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetBool("IsMove", true);
        rig.Host.Step();
        Assert.Equal("Walk", a.CurrentStateName);
        a.SetFloat("Dir", 1f);
        rig.Host.Step();
        Assert.Equal("Run", a.CurrentStateName);
        // Dir stays at -1 from here on, so after the hit the character settles in Walk and does
        // not go on to Run.
        a.SetFloat("Dir", -1f);
        rig.Host.Step();
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetTrigger("Hit");
        rig.Host.Step();
        Assert.Equal("Hit", a.CurrentStateName);
        // Taking the transition clears the trigger. If it stayed set, the any-state transition
        // could enter Hit again and HitStart would be counted twice.
        Assert.False(a.IsTriggerSet("Hit"));
        // Twice the length of the hit clip, which leaves time for the exit to Idle and the move on
        // to Walk.
        rig.Host.RunFor(0.5f);
        Assert.Equal(1, rig.Count("HitStart"));
        Assert.Equal("Walk", a.CurrentStateName); // Hit ended into Idle, which IsMove sends on to Walk

        a.SetBool("IsMove", false);
        rig.Host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.False(a.GetBool("IsMove"));
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_uses_it_and_an_any_state_transition_may_restart_its_state_when_allowed()
    {
        var c = new AnimatorController().AddTrigger("Go");
        AnimatorState a = c.AddState("A");
        AnimatorState b = c.AddState("B", new AnimationClip("B", 1f).AddEvent(0f, "Enter"));
        // Two transitions lead from A to B on the same trigger. This one also waits for the exit
        // time, while the any-state one below does not.
        a.AddTransition(b).OnTrigger("Go").AfterExitTime();
        // AllowSelf lets this transition enter B while B is already current. B has no transitions
        // of its own, so this is the only way the second trigger can restart it.
        c.AddAnyStateTransition(b).OnTrigger("Go").AllowSelf();
        var rig = Rig.Start(c, "Enter");
        rig.Animator.SetTrigger("Go");
        rig.Host.Step();
        // The event at time 0 marks each entry into B. A trigger that survived its use would
        // restart B and add further entries.
        Assert.Equal(1, rig.Count("Enter"));
        rig.Animator.SetTrigger("Go");
        rig.Host.Step();
        Assert.Equal(2, rig.Count("Enter"));
        // With no new trigger the count has to stand still, so neither an old trigger nor the
        // running clip fires Enter again.
        rig.Host.Step(5);
        Assert.Equal(2, rig.Count("Enter"));
    }

    [Fact]
    public void A_condition_on_a_parameter_the_controller_lacks_is_refused()
    {
        var c = new AnimatorController().AddFloat("Dir");
        AnimatorState a = c.AddState("A");
        // Dir does exist, but as a float, while IfTrue asks for a bool, so the kind of a parameter
        // counts as well as its name. Building the transition is accepted; the exception comes
        // when an animator is given the controller.
        a.AddTransition(c.AddState("B")).IfTrue("Dir");
        Assert.Throws<InvalidOperationException>(() => new Animator { Controller = c });
    }

    [Fact]
    public void A_strict_animator_refuses_a_parameter_its_controller_lacks_where_a_lenient_one_keeps_it_aside()
    {
        var rig = Rig.Start(Character(out _), "HitStart");
        Animator a = rig.Animator;
        // Hitt is not among the controller's parameters. A lenient animator stores the value and
        // reads it back, yet HasParameter still answers from the controller.
        a.SetTrigger("Hitt");
        Assert.True(a.IsTriggerSet("Hitt"));
        Assert.False(a.HasParameter("Hitt"));

        a.Strict = true;
        Assert.Throws<InvalidOperationException>(() => a.SetTrigger("Hitt"));
        Assert.Throws<InvalidOperationException>(() => a.GetBool("Moving"));
        // A strict animator without a controller knows no parameters at all, so it refuses Dir
        // too.
        Assert.Throws<InvalidOperationException>(() => new Animator { Strict = true }.SetFloat("Dir", 1f));
        // A trigger the controller declares still works in strict mode and drives its transition.
        a.SetTrigger("Hit");
        rig.Host.Step();
        Assert.Equal("Hit", a.CurrentStateName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_inactive_or_disabled_animator_does_not_advance(bool deactivateNode)
    {
        // X rises by 10 per second and the event waits at 0.5 s. Being switched off at 0.25 s
        // therefore freezes X at 2.5 with the event still ahead.
        var clip = new AnimationClip("Move", 1f).Animate("", AnimatedProperty.PositionX, (0f, 0f), (1f, 10f)).AddEvent(0.5f, "Half");
        var c = OneClip(clip);
        c.AddTrigger("Go");
        AnimatorState other = c.AddState("Other");
        c.AddAnyStateTransition(other).OnTrigger("Go");
        var rig = Rig.Start(c, "Half");
        // Otherwise disabling would put X back to its value before the animation, and 2.5 could
        // not be measured.
        rig.Animator.RestoreOnDisable = false;
        rig.Host.Step(0.25f);
        if (deactivateNode) rig.Node.SetActive(false); else rig.Animator.Enabled = false;
        // Set while the animator is off. It has to stay pending, because using it would mean that
        // transitions were still evaluated.
        rig.Animator.SetTrigger("Go");
        rig.Host.Step(10);
        Assert.Equal(2.5f, rig.Node.LocalPosition.X, 3);
        Assert.Empty(rig.Fired);
        Assert.True(rig.Animator.IsTriggerSet("Go"));
    }

    [Fact]
    public void Deactivation_puts_animated_properties_back_and_reactivation_starts_over_in_the_default_state()
    {
        var c = new AnimatorController().AddTrigger("Start");
        AnimatorState idle = c.AddState("Idle");
        AnimatorState start = c.AddState("Start", new AnimationClip("Start", 0.5f)
            .Animate("Child", AnimatedProperty.PositionY, (0f, 0f), (0.5f, 900f))
            .Animate("Child", AnimatedProperty.Alpha, (0f, 1f), (0.5f, 0f))
            .AddEvent(0.5f, "ReadyToStart"));
        idle.AddTransition(start).OnTrigger("Start");
        var rig = Rig.Start(c);
        // These are the values that must come back after the animation. X has no track, so it also
        // shows that restoring Y leaves the other axes alone.
        rig.Child.LocalPosition = new Vector3(3f, 40f, 0f);
        // The event lies at the clip's end, where Y is 900 and alpha is 0, so the node is switched
        // off with both values far from where they began.
        rig.Animator.BindEvent("ReadyToStart", () => rig.Node.SetActive(false));
        rig.Host.Step();
        rig.Animator.SetTrigger("Start");
        rig.Host.RunFor(1f);
        Assert.False(rig.Node.ActiveSelf);
        Assert.Equal(new Vector3(3f, 40f, 0f), rig.Child.LocalPosition);
        // The alpha the image had before the track faded it.
        Assert.Equal(1f, rig.Image.Color.A);

        rig.Node.SetActive(true);
        rig.Host.Step();
        Assert.Equal("Idle", rig.Animator.CurrentStateName);
        rig.Animator.SetTrigger("Start");
        // Half of the 0.5 s clip gives 900 * 0.5 = 450. A clip resumed from where it was cut off
        // would stand at its end instead.
        rig.Host.Step(0.25f);
        Assert.Equal(450f, rig.Child.LocalPosition.Y, 3);
    }

    [Fact]
    public void Tracks_hit_their_keyframes_and_interpolate_between_them()
    {
        var tex = new Texture("t", 2, 2, new byte[16]);
        Sprite s0 = Sprite.FromTexture(tex, name: "s0"), s1 = Sprite.FromTexture(tex, name: "s1");
        // One clip holds each kind of track, and the steps below stop at 0.25, 0.5, 0.75 and
        // beyond the end. The path Child/Missing names no node; its track must be passed over
        // without disturbing the others.
        var clip = new AnimationClip("All", 1f)
            .Animate("", AnimatedProperty.PositionX, (0f, 0f), (0.5f, 10f), (1f, 0f))
            .Animate("", AnimatedProperty.Rotation, Interpolation.Step, (0f, 0f), (0.5f, 90f))
            .Animate("", AnimatedProperty.Scale, Interpolation.Ease, (0f, 1f), (1f, 3f))
            .AnimateColor("Child", (0f, Color.White), (1f, new Color(1f, 0f, 0f, 0.5f)))
            .AnimateSprite("Child", (0f, s0), (0.5f, s1))
            .AnimateActive("Child/Missing", (0f, false))
            .AnimateActive("Child", (0f, true), (0.75f, false));
        var rig = Rig.Start(OneClip(clip));
        Node n = rig.Node;

        rig.Host.Step(0.25f);
        Assert.Equal(5f, n.LocalPosition.X, 3);
        // A stepped track holds its last key, so rotation stays 0 until the key at 0.5 is reached.
        Assert.Equal(0f, n.LocalRotation);
        // Easing 0.25 gives 0.25 * 0.25 * (3 - 2 * 0.25) = 0.15625, and the scale runs from 1 to
        // 3, which makes 1.3125.
        Assert.Equal(1f + 2f * 0.15625f, n.LocalScale.X, 3); // smoothstep(0.25)
        Assert.Equal(n.LocalScale.X, n.LocalScale.Y);
        // A quarter of the way from white to (1, 0, 0, 0.5): green and blue lose 0.25, alpha loses
        // 0.125.
        Assert.Equal(new Color(1f, 0.75f, 0.75f, 0.875f), rig.Image.Color);
        Assert.Same(s0, rig.Image.Sprite);

        rig.Host.Step(0.25f);
        Assert.Equal(10f, n.LocalPosition.X, 3);
        Assert.Equal(90f, n.LocalRotation);
        Assert.Equal(2f, n.LocalScale.X, 3);
        Assert.Same(s1, rig.Image.Sprite);
        Assert.True(rig.Child.ActiveSelf);

        rig.Host.Step(0.25f);
        Assert.False(rig.Child.ActiveSelf);
        // Ends beyond the clip, so each track must rest on its last key and not extrapolate.
        rig.Host.Step(1f);
        Assert.Equal(0f, n.LocalPosition.X, 3);
        Assert.Equal(3f, n.LocalScale.X, 3);
        // The child went inactive at 0.75, when its colour was not yet the final one, so the
        // tracks keep writing to an inactive node.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), rig.Image.Color);
    }

    [Fact]
    public void Position_tracks_on_a_UI_node_move_its_anchored_position()
    {
        using HeadlessHost host = EngineFixture.Start(s =>
        {
            Node ui = s.CreateUINode("Panel");
            ui.Rect!.AnchoredPosition = new Vector2(7f, 1f);
            // On a node with a Rect the position track writes the anchored position. A quarter of
            // 200 is 50, and X keeps its 7 because only Y is animated.
            ui.Add(new Animator { Controller = OneClip(new AnimationClip("Up", 1f).Animate("", AnimatedProperty.PositionY, (0f, 0f), (1f, 200f))) });
        });
        host.Step(0.25f);
        Assert.Equal(new Vector2(7f, 50f), host.FindNode("Panel").Rect!.AnchoredPosition);
    }

    [Fact]
    public void Leaving_a_state_keeps_the_last_animated_values()
    {
        var c = new AnimatorController().AddBool("On");
        AnimatorState off = c.AddState("Off");
        AnimatorState on = c.AddState("On", new AnimationClip("Slide", 0.5f).Animate("", AnimatedProperty.PositionX, (0f, 0f), (0.5f, 40f)));
        off.AddTransition(on).IfTrue("On");
        on.AddTransition(off).IfFalse("On");
        var rig = Rig.Start(c);
        rig.Animator.SetBool("On", true);
        // Half of the 0.5 s slide puts X at 20. Off has no clip, so nothing writes X after the
        // change and it must neither return to 0 nor go on to 40.
        rig.Host.Step(0.25f);
        rig.Animator.SetBool("On", false);
        rig.Host.Step(1f);
        Assert.Equal("Off", rig.Animator.CurrentStateName);
        Assert.Equal(20f, rig.Node.LocalPosition.X, 3);
    }
}
