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
            n.SetActive(false);
            p = n.Add(new Probe { Journal = journal, Label = "P" });
        });
        host.Step();
        Assert.Empty(journal);

        Node node = p!.Node;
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
            disabled.Enabled = false;
        });
        host.Step(3);
        Assert.Equal(3, child!.Updates);
        Assert.Equal(0, disabled!.Updates);

        parent!.SetActive(false);
        host.Step(3);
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
        Assert.NotNull(host.Scene.Find("N"));
        host.Step();
        Assert.Null(host.Scene.Find("N"));
    }

    [Fact]
    public void Scene_loading_by_name_happens_between_frames()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Host.Scenes.Register("One", s => s.CreateNode("One").Add(new Probe { Journal = journal, Label = "One", OnStart = () => s.Host.LoadScene("Two") }));
        host.Host.Scenes.Register("Two", s => s.CreateNode("Two").Add(new Probe { Journal = journal, Label = "Two" }));
        host.LoadScene("One");
        host.Step();
        Assert.Equal("Two", host.Scene.Name);
        Assert.Contains("One.OnDisable", journal);
        Assert.Equal("Two.Awake", journal[journal.IndexOf("One.OnDisable") + 1]);
    }

    [Fact]
    public void Quitting_is_heard_once_by_every_running_component_when_the_frame_it_was_asked_in_ends()
    {
        var journal = new List<string>();
        using var host = EngineFixture.Start(s =>
        {
            s.CreateNode("A").Add(new Probe { Journal = journal, Label = "A", OnStart = () => { s.Host.Quit(); journal.Add("asked"); } });
            Node asleep = s.CreateNode("Asleep");
            asleep.Add(new Probe { Journal = journal, Label = "Asleep" });
            asleep.SetActive(false);
            s.CreateNode("Off").Add(new Probe { Journal = journal, Label = "Off" }).Enabled = false;
            s.CreateNode("B").Add(new Probe { Journal = journal, Label = "B" });
        });
        host.Step();
        host.Close();
        host.Step();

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

        Assert.Equal("A.Quit", journal[^1]);
    }
}
