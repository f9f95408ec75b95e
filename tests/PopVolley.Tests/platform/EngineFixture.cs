/*
 * Gives the platform tests a loaded scene without a window, and a component that notes what the
 * engine calls on it. Start sets the screen size before loading, so the scene is built against
 * that size; the caller then steps the returned host.
 */
namespace PopVolley.Tests.Platform;

/// <summary>A headless host with one scene built by the test.</summary>
internal static class EngineFixture
{
    public static HeadlessHost Start(Action<Scene> build, int width = 720, int height = 1280)
    {
        var host = new HeadlessHost();
        host.SetScreenSize(width, height);
        host.Host.Scenes.Register("Test", build);
        host.LoadScene("Test");
        return host;
    }
}

/// <summary>Writes every lifecycle call into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";
    /// <summary>
    /// Counted and not journalled, because an entry for each frame would bury the other calls.
    /// </summary>
    public int Updates;
    public Action? OnStart;

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    /// <summary>
    /// The entry comes before the hook, so whatever OnStart journals follows it.
    /// </summary>
    protected internal override void Start() { Journal.Add($"{Label}.Start"); OnStart?.Invoke(); }
    protected internal override void Update() => Updates++;
    protected internal override void OnTriggerEnter2D(Collider2D other) => Journal.Add($"{Label}.Enter({other.Tag})");
    protected internal override void OnTriggerExit2D(Collider2D other) => Journal.Add($"{Label}.Exit({other.Tag})");
    protected internal override void OnApplicationQuit() => Journal.Add($"{Label}.Quit");
}
