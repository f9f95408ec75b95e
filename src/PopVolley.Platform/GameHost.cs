using System.Collections;

namespace PopVolley.Platform;

/// <summary>What a host hands the engine: where saves live, the clock, the seed and the sound output.</summary>
public sealed record GameHostOptions
{
    public string DataPath { get; init; } = Storage.DefaultPath();
    public IClock Clock { get; init; } = new SystemClock();
    public int? Seed { get; init; }
    public IAudioBackend? AudioBackend { get; init; }
    public int ScreenWidth { get; init; } = 720;
    public int ScreenHeight { get; init; } = 1280;
    /// <summary>Makes the host's game-services client (<see cref="SocialPlatform.Client"/>) once the host exists; none when null.</summary>
    public Func<GameHost, IGameServicesClient>? GameServices { get; init; }
}

/// <summary>
/// Owns time, input, audio, storage, clock, random, log and screen, and runs one frame at a time in a fixed order:
/// input → UI pointer events and focus navigation → pending Starts → fixed steps (FixedUpdate, then trigger contacts) →
/// answers of the social services → Update → delayed calls and timed sequences → animators → particles → audio fades →
/// UI layout and the focus ring → end-of-frame destruction → quitting notice → scene change, and the new scene's Starts
/// (its first picture shows it started) → the next steps of a scene being prepared. Drawing is the host's, from <see cref="BuildRenderList"/>.
/// </summary>
public sealed class GameHost
{
    private readonly Dictionary<Type, object> _services = [];
    private readonly SceneRenderer _renderer = new();
    private string? _pendingScene;
    private bool _inFrame;
    /// <summary>A scene being built ahead of its loading, the steps of its builder still to take, and the time a frame may give them.</summary>
    private (string Name, Scene Scene, IEnumerator? Steps, double Milliseconds)? _prepared;

    public GameHost(GameHostOptions options)
    {
        Storage = new Storage(options.DataPath);
        Clock = options.Clock;
        Random = options.Seed is int seed ? new GameRandom(seed) : new GameRandom();
        Audio = new AudioManager(options.AudioBackend ?? new NullAudioBackend());
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        if (options.GameServices != null) Social.Client = options.GameServices(this);
    }

    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public AudioManager Audio { get; }
    public Storage Storage { get; }
    public IClock Clock { get; }
    public GameRandom Random { get; }
    public DebugLog Log { get; } = new();
    public Screen Screen { get; } = new();
    public SceneManager Scenes { get; } = new();
    public SocialPlatform Social { get; } = new();
    public Scene? ActiveScene { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>True once the components have heard that the application is ending; they hear it only once.</summary>
    public bool QuitNotified { get; private set; }

    /// <summary>
    /// Asks the host to close the application after this frame. The components hear
    /// <see cref="Component.OnApplicationQuit"/> at the end of the frame it was asked in, or at once between frames;
    /// a host whose window is closed or whose process is told to stop calls this before it exits.
    /// </summary>
    public void Quit()
    {
        QuitRequested = true;
        if (!_inFrame) NotifyQuit();
    }

    private void NotifyQuit()
    {
        if (QuitNotified) return;
        QuitNotified = true;
        ActiveScene?.SendApplicationQuit();
    }

    /// <summary>
    /// Lets go of what outlives the frames, before the process ends: a game-services client that keeps data
    /// finishes what it was handed.
    /// </summary>
    public void Close()
    {
        (Social.Client as IDisposable)?.Dispose();
    }

    /// <summary>Registers a game-level service (vibration output, leaderboard platform) that components can look up.</summary>
    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? s) ? (T)s : null;

    /// <summary>Loads a scene by name; from inside a frame the change happens between frames.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        if (ActiveScene == null) SwitchScene(name);
        else _pendingScene = name;
    }

    /// <summary>
    /// Builds a registered scene ahead of its loading, between frames: each frame's end takes its builder's next steps
    /// until <paramref name="millisecondsPerFrame"/> are spent (one step at least), so a builder registered in steps
    /// spreads over the frames before the scene is asked for. Nothing of it runs: its components' creation step and
    /// everything after wait for <see cref="LoadScene"/>, which finishes whatever is left to build. A builder must make
    /// only its scene for this (the scene asks the host for what it needs through <see cref="Scene.ClampTimeSpikes"/>).
    /// </summary>
    public void PrepareScene(string name, double millisecondsPerFrame)
    {
        if (!Scenes.Contains(name)) throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));
        var scene = new Scene(this, name);
        _prepared = (name, scene, Scenes.BeginBuild(name, scene), millisecondsPerFrame);
    }

    /// <summary>A scene asked for with <see cref="PrepareScene"/> still has steps of its building to take.</summary>
    public bool IsPreparing => _prepared is { Steps: not null };

    private void TakePreparingSteps()
    {
        if (_prepared is not { Steps: IEnumerator steps } prepared) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        do
        {
            if (steps.MoveNext()) continue;
            _prepared = prepared with { Steps = null };
            return;
        }
        while (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < prepared.Milliseconds);
    }

    private void SwitchScene(string name)
    {
        if (ActiveScene != null) Audio.StopSceneAudio();
        ActiveScene?.Unload();
        Scene scene;
        if (_prepared is { } prepared && prepared.Name == name)
        {
            scene = prepared.Scene;
            ActiveScene = scene;
            if (prepared.Steps is IEnumerator rest) while (rest.MoveNext()) { }
        }
        else
        {
            scene = new Scene(this, name);
            ActiveScene = scene;
            Scenes.Build(name, scene);
        }
        _prepared = null;
        if (scene.ClampTimeSpikes) Time.ClampSpikes = true;
        scene.Load();
        scene.Ui.UpdateLayout();
    }

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds.</summary>
    public void Step(float realDelta)
    {
        _inFrame = true;
        try
        {
            RunFrame(realDelta);
        }
        finally
        {
            _inFrame = false;
        }
        if (QuitRequested) NotifyQuit();
        if (_pendingScene != null)
        {
            string next = _pendingScene;
            _pendingScene = null;
            SwitchScene(next);
            // Its first picture is drawn after this frame: the scene is started by then, not shown as built.
            _inFrame = true;
            try
            {
                ActiveScene!.RunPendingStarts();
            }
            finally
            {
                _inFrame = false;
            }
            if (QuitRequested) NotifyQuit();
        }
        TakePreparingSteps();
    }

    private void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);
        Input.BeginFrame(Time.DeltaTime);
        Scene? scene = ActiveScene;
        if (scene != null)
        {
            scene.Ui.ProcessPointer(Input);
            scene.Ui.Focus.Process(Input);
            scene.RunPendingStarts();
            int steps = Time.TakeFixedSteps();
            for (int i = 0; i < steps; i++)
            {
                scene.RunFixedUpdate();
                scene.Physics.Step(scene);
            }
        }
        Social.DeliverAnswers();
        if (scene != null)
        {
            scene.RunUpdate();
            scene.Scheduler.Step();
            StepAnimators(scene, Time.DeltaTime);
            StepParticles(scene, Time.DeltaTime);
        }
        Audio.Update(Time.UnscaledDeltaTime);
        if (scene != null)
        {
            scene.Ui.UpdateLayout();
            scene.Ui.Focus.PlaceRing(Time.TimeSinceStart);
            scene.EndFrame();
        }
    }

    private static void StepAnimators(Scene scene, float dt)
    {
        List<Animator> list = scene.Animators;
        for (int i = 0; i < list.Count; i++) list[i].Step(dt);
    }

    private static void StepParticles(Scene scene, float dt) => scene.RunningParticles.Step(dt);

    /// <summary>Fills <paramref name="list"/> with this frame's picture: the world through the main camera, then the UI in hierarchy order.</summary>
    public void BuildRenderList(RenderList list)
    {
        list.Clear();
        if (ActiveScene != null) _renderer.Build(ActiveScene, list);
    }
}
