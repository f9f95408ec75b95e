namespace PopVolley.Platform;

/// <summary>
/// The engine on a manual clock for tests and benchmarks: step frames, inject the pointer and the back key,
/// set the screen size; the log and (through a recording backend) the sounds are kept for assertions.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameHostOptions? options = null, float frameTime = 1f / 60f)
    {
        Options = options ?? new GameHostOptions
        {
            DataPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "popvolley-headless-" + Guid.NewGuid().ToString("N")),
            Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Seed = 1234,
        };
        // Sounds are recorded unless the caller brings its own output.
        if (Options.AudioBackend == null) Options = Options with { AudioBackend = new RecordingAudioBackend() };
        FrameTime = frameTime;
        Host = new GameHost(Options);
    }

    public GameHostOptions Options { get; }
    public GameHost Host { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Host.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
    public DebugLog Log => Host.Log;
    public ManualClock? Clock => Host.Clock as ManualClock;

    /// <summary>The recorded sounds: every start, volume change and stop, and the voices playing now.</summary>
    public RecordingAudioBackend Audio => Host.Audio.Backend as RecordingAudioBackend
        ?? throw new InvalidOperationException("This host was given its own audio backend, not a recorder.");

    public void SetScreenSize(int width, int height) => Host.Screen.SetSize(width, height);

    public void LoadScene(string name) => Host.LoadScene(name);

    /// <summary>Runs one frame of <see cref="FrameTime"/> (or the given length).</summary>
    public void Step(float? deltaTime = null) => Host.Step(deltaTime ?? FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(float seconds)
    {
        float end = Host.Time.TimeSinceStart + seconds - 1e-5f;
        while (Host.Time.TimeSinceStart < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within the timeout (game seconds).</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds = 30f)
    {
        float end = Host.Time.TimeSinceStart + timeoutSeconds;
        while (!condition())
        {
            if (Host.Time.TimeSinceStart >= end) return false;
            Step();
        }
        return true;
    }

    /// <summary>Puts the finger down (or moves it) at a screen point in pixels, origin bottom-left, for the next frames.</summary>
    public void TouchDown(Vector2 screenPosition) => Host.Input.SetPointer(true, screenPosition);

    public void TouchUp() => Host.Input.SetPointer(false, Host.Input.PointerPosition);

    public void PressBack() => Host.Input.PressBack();

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive scrolls up) with the pointer up over a screen point, for one frame.</summary>
    public void Scroll(Vector2 screenPosition, float notches)
    {
        Host.Input.SetPointer(false, screenPosition);
        Host.Input.AddScroll(new Vector2(0f, notches));
        Step();
    }

    /// <summary>As if the window lost focus before the next frame.</summary>
    public void RequestPause() => Host.Input.RequestPause();

    /// <summary>The centre of a UI node's rectangle in screen pixels (origin bottom-left).</summary>
    public Vector2 ScreenCentreOf(string path)
    {
        Node node = FindNode(path);
        RectTransform rect = node.Rect ?? throw new InvalidOperationException($"'{path}' is not a UI node.");
        return rect.ScreenCentre;
    }

    /// <summary>Presses at the centre of a UI node for one frame and releases in the next, through the real pointer routing.</summary>
    public void Click(string path) => Click(ScreenCentreOf(path));

    public void Click(Vector2 screenPosition)
    {
        TouchDown(screenPosition);
        Step();
        TouchUp();
        Step();
    }

    /// <summary>Presses at the centre of a UI node and moves by <paramref name="delta"/> in even steps over <paramref name="frames"/> frames, then releases.</summary>
    public void Drag(string path, Vector2 delta, int frames = 10) => Drag(ScreenCentreOf(path), delta, frames);

    public void Drag(Vector2 from, Vector2 delta, int frames = 10)
    {
        frames = Math.Max(1, frames);
        TouchDown(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            TouchDown(from + delta * (i / (float)frames));
            Step();
        }
        TouchUp();
        Step();
    }

    public Node FindNode(string path) => Scene.Find(path) ?? throw new InvalidOperationException($"No node at '{path}'.");
}
