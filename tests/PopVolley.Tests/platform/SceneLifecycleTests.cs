/*
 * Checks when the engine calls a component's lifecycle methods, from Awake to Quit, and how scenes
 * replace one another. Probe components append "label.Method" to a journal shared within a test
 * and count their updates, and the asserts compare that order after single steps of a headless
 * host. Some tests build one scene through EngineFixture.Start; those about changing scenes
 * register builders by name on a bare HeadlessHost and load the first one themselves. Since a step
 * runs one frame, where an assert stands between steps is part of what it checks.
 */
using System.Collections;

namespace PopVolley.Tests.Platform;

public class SceneLifecycleTests
{
    [Fact]
    public void Loaded_scene_runs_every_awake_before_any_start()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Start(s =>
        {
            s.CreateNode("A").Add(new Probe { Journal = journal, Label = "A" });
            Node b = s.CreateNode("B");
            // C's probe is added before B's, yet B is expected to wake first, so the order can't
            // simply be that in which components were added.
            b.CreateChild("C").Add(new Probe { Journal = journal, Label = "C" });
            b.Add(new Probe { Journal = journal, Label = "B" });
        });
        host.Step();

        int lastAwake = journal.FindLastIndex(e => e.EndsWith(".Awake"));
        int firstStart = journal.FindIndex(e => e.EndsWith(".Start"));
        Assert.Equal(3, journal.Count(e => e.EndsWith(".Awake")));
        Assert.True(lastAwake < firstStart, string.Join(", ", journal));
        // Every creation step of the scene runs before any activation step, so singletons are all registered first.
        Assert.Equal(["A.Awake", "B.Awake", "C.Awake", "A.OnEnable", "B.OnEnable", "C.OnEnable"], journal.Take(6));
    }

    [Fact]
    public void Activation_calls_on_enable_every_time_but_awake_and_start_once()
    {
        var journal = new List<string>();
        Probe? p = null;
        using var host = EngineFixture.Start(s =>
        {
            Node n = s.CreateNode("N");
            // The node is switched off before the probe is added, so the step below must leave the
            // journal empty, without even an Awake.
            n.SetActive(false);
            p = n.Add(new Probe { Journal = journal, Label = "P" });
        });
        host.Step();
        Assert.Empty(journal);

        Node node = p!.Node;
        // The step inside each round gives Start its chance to run, so a count of one after three
        // rounds means it isn't repeated.
        for (int i = 0; i < 3; i++)
        {
            node.SetActive(true);
            host.Step();
            node.SetActive(false);
        }
        Assert.Equal(1, journal.Count(e => e == "P.Awake"));
        Assert.Equal(1, journal.Count(e => e == "P.Start"));
        Assert.Equal(3, journal.Count(e => e == "P.OnEnable"));
        Assert.Equal(3, journal.Count(e => e == "P.OnDisable"));
    }

    [Fact]
    public void Component_under_an_inactive_parent_or_disabled_does_not_update()
    {
        Probe? child = null, disabled = null;
        Node? parent = null;
        using var host = EngineFixture.Start(s =>
        {
            parent = s.CreateNode("Parent");
            child = parent.CreateChild("Child").Add(new Probe());
            disabled = s.CreateNode("D").Add(new Probe());
            // Only the component is disabled here and its node stays active, unlike the child
            // below, which is stopped through its parent.
            disabled.Enabled = false;
        });
        host.Step(3);
        Assert.Equal(3, child!.Updates);
        Assert.Equal(0, disabled!.Updates);

        parent!.SetActive(false);
        host.Step(3);
        // Still 3 from the first three steps: the child froze although its own ActiveSelf flag
        // remains true.
        Assert.Equal(3, child.Updates);
        Assert.True(child.Node.ActiveSelf);
        Assert.False(child.Node.ActiveInHierarchy);
    }

    [Fact]
    public void Component_added_at_run_time_starts_before_its_first_update()
    {
        var journal = new List<string>();
        Node? n = null;
        using var host = EngineFixture.Start(s => n = s.CreateNode("N"));
        host.Step();
        var p = n!.Add(new Probe { Journal = journal, Label = "P" });
        // Awake and OnEnable run inside Add, before any step; Start waits for the next frame,
        // where it lands at index 2.
        Assert.Equal(["P.Awake", "P.OnEnable"], journal);
        Assert.Equal(0, p.Updates);
        host.Step();
        Assert.Equal("P.Start", journal[2]);
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void Destroyed_component_counts_as_gone_at_once_and_leaves_at_the_end_of_the_frame()
    {
        Node? n = null;
        using var host = EngineFixture.Start(s => n = s.CreateNode("N"));
        host.Step();
        var p = n!.Add(new Probe());
        n.Destroy();
        Assert.True(p.IsDestroyed);
        // Destroy marks the component at once, but the node can still be found until the step
        // finishes, so code running in that frame may meet nodes already marked.
        Assert.NotNull(host.Scene.Find("N"));
        host.Step();
        Assert.Null(host.Scene.Find("N"));
    }

    [Fact]
    public void Scene_loading_by_name_happens_between_frames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        // One asks for Two from its own Start, in the middle of a frame, so the change has to wait
        // until that frame's work is done.
        host.Host.Scenes.Register("One", s => s.CreateNode("One").Add(new Probe { Journal = journal, Label = "One", OnStart = () => s.Host.LoadScene("Two") }));
        host.Host.Scenes.Register("Two", s => s.CreateNode("Two").Add(new Probe { Journal = journal, Label = "Two" }));
        host.LoadScene("One");
        host.Step();
        Assert.Equal("Two", host.Scene.Name);
        Assert.Contains("One.OnDisable", journal);
        // The entry right after One.OnDisable must be Two.Awake: the old scene is shut down before
        // the new one wakes.
        Assert.Equal("Two.Awake", journal[journal.IndexOf("One.OnDisable") + 1]);
    }

    [Fact]
    public void A_scene_changed_to_during_a_frame_is_started_before_its_first_picture_and_updated_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        Probe? two = null;
        host.Host.Scenes.Register("One", s => s.CreateNode("One").Add(new Probe { Journal = journal, Label = "One", OnStart = () => s.Host.LoadScene("Two") }));
        host.Host.Scenes.Register("Two", s => two = s.CreateNode("Two").Add(new Probe { Journal = journal, Label = "Two" }));
        host.LoadScene("One");

        host.Step();
        Assert.Equal("Two", host.Scene.Name);
        // One's entries are skipped and the rest compared in full, so Two must have started within
        // the step that loaded it, while its update count stays 0.
        Assert.Equal(["Two.Awake", "Two.OnEnable", "Two.Start"], journal.SkipWhile(e => !e.StartsWith("Two.", StringComparison.Ordinal)));
        Assert.Equal(0, two!.Updates);

        host.Step();
        Assert.Equal(1, two.Updates);
        Assert.Single(journal, "Two.Start");
    }

    [Fact]
    public void A_prepared_scene_is_built_a_step_a_frame_and_nothing_of_it_runs_until_it_is_loaded()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        int builds = 0, parts = 0;
        host.Host.Scenes.Register("One", s => s.CreateNode("One"));
        host.Host.Scenes.RegisterInSteps("Two", s => Parts(s));
        // An iterator body runs only as it is enumerated, and each yield ends one build step.
        // builds counts fresh runs of the body and parts counts the nodes made so far.
        IEnumerable Parts(Scene s)
        {
            builds++;
            s.ClampTimeSpikes = true;
            for (int i = 0; i < 3; i++)
            {
                s.CreateNode("Part" + i).Add(new Probe { Journal = journal, Label = "Part" + i });
                parts++;
                yield return null;
            }
        }
        host.LoadScene("One");
        host.Step();

        // No time to spare: one step each frame.
        host.Host.PrepareScene("Two", millisecondsPerFrame: 0);
        host.Step();
        Assert.Equal(1, parts);
        host.Step();
        Assert.Equal(2, parts);
        Assert.Equal("One", host.Scene.Name);
        Assert.Empty(journal);
        // The first build step already set ClampTimeSpikes on the waiting scene, but the host's
        // clock must keep the running scene's setting until the change.
        Assert.False(host.Host.Time.ClampSpikes);

        host.LoadScene("Two");
        host.Step();
        Assert.Equal("Two", host.Scene.Name);
        // Loading finishes the build under way: parts goes from 2 to 3 within this step, and
        // builds stays at 1 because the work already done is kept.
        Assert.Equal((1, 3), (builds, parts));
        Assert.NotNull(host.Scene.Find("Part2"));
        Assert.Equal(["Part0.Awake", "Part1.Awake", "Part2.Awake"], journal.Where(e => e.EndsWith(".Awake", StringComparison.Ordinal)));
        Assert.Contains("Part2.Start", journal);
        Assert.True(host.Host.Time.ClampSpikes);
    }

    [Fact]
    public void Quitting_is_heard_once_by_every_running_component_when_the_frame_it_was_asked_in_ends()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Start(s =>
        {
            // "asked" is written straight after Quit returns, so the journal shows that the call
            // only files a request; B.Start still follows in the same frame, ahead of the Quit
            // entries.
            s.CreateNode("A").Add(new Probe { Journal = journal, Label = "A", OnStart = () => { s.Host.Quit(); journal.Add("asked"); } });
            Node asleep = s.CreateNode("Asleep");
            asleep.Add(new Probe { Journal = journal, Label = "Asleep" });
            asleep.SetActive(false);
            s.CreateNode("Off").Add(new Probe { Journal = journal, Label = "Off" }).Enabled = false;
            s.CreateNode("B").Add(new Probe { Journal = journal, Label = "B" });
        });
        host.Step();
        // The quit has already been announced by now, so neither closing the window nor another
        // step may add a second round.
        host.Close();
        host.Step();

        // Asleep and Off are missing from the list: a component that is inactive or disabled gets
        // neither Start nor Quit.
        Assert.Equal(["A.Start", "asked", "B.Start", "A.Quit", "B.Quit"], journal.Where(e => !e.EndsWith(".Awake") && !e.EndsWith(".OnEnable")));
        Assert.True(host.Host.QuitRequested);
    }

    [Fact]
    public void A_window_closed_between_frames_is_heard_at_once()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Start(s => s.CreateNode("A").Add(new Probe { Journal = journal, Label = "A" }));
        host.Step();

        host.Close();

        // No step follows Close, so the entry must have been written during that call.
        Assert.Equal("A.Quit", journal[^1]);
    }
}
