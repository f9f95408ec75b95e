namespace PopVolley.Platform;

/// <summary>
/// The engine on a manual clock for tests and benchmarks: step frames, inject the pointer, keys, a pad and the back key,
/// set the screen size; the log, the game-services calls and (through a recording backend) the sounds are kept
/// for assertions. The game-services client is always a recorder; a client the options make sits behind it.
/// A host on a scratch data folder (<see cref="ScratchOptions"/>, the default) owns it: disposing the host removes
/// it, and one never disposed is removed when the process ends.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private const string ScratchPrefix = "popvolley-headless-";
    private static readonly HashSet<string> s_scratchLeft = [];
    private static bool s_sweepAtExit;

    public HeadlessHost(GameHostOptions? options = null, float frameTime = 1f / 60f)
    {
        Options = options ?? ScratchOptions();
        // Sounds are recorded unless the caller brings its own output.
        if (Options.AudioBackend == null) Options = Options with { AudioBackend = new RecordingAudioBackend() };
        FrameTime = frameTime;
        Func<GameHost, IGameServicesClient>? inner = Options.GameServices;
        Host = new GameHost(Options with
        {
            GameServices = host => new RecordingGameServices(host.Social, inner?.Invoke(host)),
        });
        if (IsScratch(Options.DataPath)) KeepTrackOf(Options.DataPath);
    }

    /// <summary>
    /// Options with a fresh scratch data folder under the system's temporary folder (made only when something is
    /// written there), a manual clock at noon on 1 January 2026 and seed 1234.
    /// </summary>
    public static GameHostOptions ScratchOptions() => new()
    {
        DataPath = System.IO.Path.Combine(System.IO.Path.GetTempPath(), ScratchPrefix + Guid.NewGuid().ToString("N")),
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
        Seed = 1234,
    };

    private static bool IsScratch(string path)
    {
        char[] separators = ['/', '\\'];
        string full = System.IO.Path.GetFullPath(path).TrimEnd(separators);
        return System.IO.Path.GetFileName(full).StartsWith(ScratchPrefix, StringComparison.Ordinal)
            && System.IO.Path.GetDirectoryName(full) == System.IO.Path.GetFullPath(System.IO.Path.GetTempPath()).TrimEnd(separators);
    }

    private static void KeepTrackOf(string path)
    {
        lock (s_scratchLeft)
        {
            s_scratchLeft.Add(path);
            if (s_sweepAtExit) return;
            s_sweepAtExit = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => SweepScratchFolders();
        }
    }

    /// <summary>Removes the scratch folders of every host not disposed yet; hosts still running make theirs again when they next write.</summary>
    public static void SweepScratchFolders()
    {
        string[] left;
        lock (s_scratchLeft)
        {
            left = [.. s_scratchLeft];
            s_scratchLeft.Clear();
        }
        foreach (string path in left) RemoveFolder(path);
    }

    private static void RemoveFolder(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another host on the same folder may still be writing; the sweep at exit tries again.
            lock (s_scratchLeft) s_scratchLeft.Add(path);
        }
    }

    /// <summary>Removes the scratch data folder, if this host has one; the host itself stays usable for reading what it recorded.</summary>
    public void Dispose()
    {
        // The game services write into the folder from a thread of their own: they finish before it goes.
        Host.Close();
        if (!IsScratch(Options.DataPath)) return;
        lock (s_scratchLeft) s_scratchLeft.Remove(Options.DataPath);
        RemoveFolder(Options.DataPath);
    }

    public GameHostOptions Options { get; }
    public GameHost Host { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Host.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
    public DebugLog Log => Host.Log;
    public ManualClock? Clock => Host.Clock as ManualClock;
    public RecordingGameServices GameServices => (RecordingGameServices)Host.Social.Client!;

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
    public void TouchDown(Vector2 screenPosition)
    {
        Host.Input.ReportActivity();
        Host.Input.SetPointer(true, screenPosition);
    }

    public void TouchUp()
    {
        Host.Input.ReportActivity();
        Host.Input.SetPointer(false, Host.Input.PointerPosition);
    }

    /// <summary>A navigation key (an arrow, Tab, Enter) before the next frame.</summary>
    public void Navigate(NavigationCommand command) => Host.Input.Navigate(command);

    /// <summary>A navigation key, then a frame.</summary>
    public void NavigateStep(NavigationCommand command)
    {
        Navigate(command);
        Step();
    }

    /// <summary>Holds the steering keys from the next frame on: the axis (-1 left to 1 right) and the fire key.</summary>
    public void SetKeySteering(float axis, bool fire) => Host.Input.SetKeySteering(axis, fire);

    /// <summary>The pad as it is held from the next frame on.</summary>
    public void SetGamepad(GamepadState pad) => Host.Input.SetGamepad(pad);

    public void PressBack() => Host.Input.PressBack();

    /// <summary>Text typed on the keyboard before the next frame.</summary>
    public void TypeText(string text) => Host.Input.TypeText(text);

    /// <summary>The erase key, <paramref name="times"/> over, before the next frame.</summary>
    public void PressErase(int times = 1)
    {
        for (int i = 0; i < times; i++) Host.Input.PressErase();
    }

    public void PressSubmit() => Host.Input.PressSubmit();

    /// <summary>As if the player closed the window between two frames: the host quits, the components hear it, and the game services finish their writes.</summary>
    public void Close()
    {
        Host.Quit();
        Host.Close();
    }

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
