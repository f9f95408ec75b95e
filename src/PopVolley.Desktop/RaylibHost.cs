using System.Diagnostics;
using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Online;
using PopVolley.Services;
using Raylib_cs;

namespace PopVolley.Desktop;

/// <summary>
/// The desktop window: opens it, runs the engine one frame per display frame, draws the render list and plays
/// sound through raylib. Raylib handles are loaded after the window and audio device exist and released in
/// reverse order before they close.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const string Title = "PopVolley";
    private const float DefaultHeightShare = 0.85f;
    /// <summary>Gallery scrolling, in canvas units: one wheel notch, and per second while an arrow key is held.</summary>
    private const float WheelStep = 150f, KeyScrollSpeed = 1500f;
    private const int GamepadSlots = 4;
    /// <summary>The frame length of --fixed-step.</summary>
    private const float FixedFrame = 1f / 60f;
    /// <summary>
    /// Frames after the game scene arrives before a frame report counts allocations: twenty seconds into the first
    /// game, by when every pooled copy has played once and the first crowd has come (frame 1219 of the benchmark's
    /// run is the last first use of anything).
    /// </summary>
    private const int SteadyAfter = 1200;
    /// <summary>Milliseconds a frame may spend uploading pictures made ahead of need.</summary>
    private const double UploadBudget = 4.0;
    /// <summary>Milliseconds a splash frame may spend building the game scene ahead of its arrival.</summary>
    private const double PrepareBudget = 4.0;
    /// <summary>Milliseconds a splash frame may spend playing the out-of-sight first game (<see cref="FirstGameRehearsal"/>).</summary>
    private const double RehearsalBudget = 8.0;
    /// <summary>Sound effects loaded into the audio device per frame while the splash shows.</summary>
    private const int SoundsPerFrame = 4;
    /// <summary>Frames a new window size must hold before the pictures are made again for it, so a drag repaints once.</summary>
    private const int ResizeSettleFrames = 15;
    /// <summary>
    /// Frames between two readings of the window's place, besides those before fullscreen and at the end: each one
    /// asks the display server and waits for its answer, some tens of microseconds of a frame.
    /// </summary>
    private const int NoteWindowEvery = 60;
    /// <summary>Milliseconds a splash frame may spend showing the rasteriser how pictures will be drawn (see <see cref="RaylibRenderer.Rehearse"/>).</summary>
    private const double RehearseBudget = 4.0;

    private readonly DesktopOptions _options;
    private readonly RenderList _list = new();
    private bool _windowOpen;
    private bool _audioOpen;
    private RaylibRenderer? _renderer;
    private RaylibAudioBackend? _audio;
    private bool _screenshotWritten;
    private int _screenshotsWritten;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private ShakeVibrationOutput? _shake;
    private AutoplayDriver? _autoplay;
    private MenuStretches? _menus;
    /// <summary>A scripted player has the pointer: the mouse is left out and the window going out of sight does not pause.</summary>
    private bool _scripted;
    private DesktopInput? _input;
    private readonly GamepadReader _pad = new();
    /// <summary>The window's last windowed size and place, and the settings it opened with.</summary>
    private WindowSettings _window = new();
    /// <summary>Frames stepped so far; under --fixed-step the screen shake runs on them, so a shot of a frame is the same every run.</summary>
    private int _framesStepped;
    /// <summary>Whether the window was unfocused or minimised at the last frame; it counts as away until it first has focus.</summary>
    private bool _wasAway = true;
    private FrameReport? _report;
    private FrameParts? _parts;
    private FirstGameHintSetting? _hint;
    private bool _sceneTexturesQueued, _scenePrepared;
    private Queue<AudioClip>? _soundsToLoad;
    private RuntimeWarmUp? _runtimeWarmUp;
    private FirstGameRehearsal? _rehearsal;
    private bool _sceneArrived, _memoryTrimmed, _trimmedAfterRehearsal, _rehearsalCut;
    private int _uploadsOnDrawAtArrival, _drawsSkippedAtArrival;
    private int _framebufferWidth, _framebufferHeight, _framebufferChangedAt;
    private WindowSize _startSize;
    private readonly ConsoleLog _log;

    private RaylibHost(DesktopOptions options, ConsoleLog log)
    {
        _options = options;
        _log = log;
    }

    /// <summary>Runs the game until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        // A fault on a worker thread (start-up generation) ends the process too; leave the same record of it.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) CrashLog.Write(options.DataDir, error);
        };
        // Paths of the command line keep meaning what they meant where the game was started.
        options = options with
        {
            DataDir = Path.GetFullPath(options.DataDir),
            Screenshot = options.Screenshot is { } shot ? Path.GetFullPath(shot) : null,
            FrameReport = options.FrameReport is { } report ? Path.GetFullPath(report) : null,
            FrameParts = options.FrameParts is { } parts ? Path.GetFullPath(parts) : null,
        };
        using var working = ScratchWorkingFolder.Enter();
        // Disposed after the host, so every line the game logs, to its last, reaches the console.
        using var console = new ConsoleLog();
        using var host = new RaylibHost(options, console);
        try
        {
            return host.RunWindow();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"PopVolley stopped on an unexpected error: {e}");
            string? log = CrashLog.Write(options.DataDir, e);
            if (log != null) Console.Error.WriteLine($"The error was written to {log}");
            return 1;
        }
    }

    private int RunWindow()
    {
        if (!OpenWindow()) return 1;
        // The size asked for: a window fitted to the monitor reports its new size only once its events come in.
        float artScale = GameContent.ArtScaleFor(_startSize.Width, _startSize.Height);
        // The pictures are painted on workers while the audio device, the font and the splash get ready.
        if (!_options.RenderTest) GameContent.BeginLoading(artScale, _options.DataDir);
        CodeWarmUp.Start(typeof(GameHost).Assembly, typeof(GameContent).Assembly, typeof(RaylibHost).Assembly);
        _runtimeWarmUp = new RuntimeWarmUp(typeof(GameHost).Assembly, typeof(GameContent).Assembly, typeof(RaylibHost).Assembly);
        if (!_options.RenderTest && !_options.Gallery) _rehearsal = new FirstGameRehearsal(_startSize.Width, _startSize.Height);
        OpenAudio();
        _input = new DesktopInput();
        _renderer = new RaylibRenderer(artScale) { StampOutlines = _options.StampOutlines };
        GameHost game = CreateGame();
        RenderTestPicture? picture = _options.RenderTest ? new RenderTestPicture() : null;
        try
        {
            using (var signals = new QuitSignals())
            {
                RunLoop(game, picture, _options.RenderTest ? new RenderTestSound() : null, signals);
                SaveWindow();
                if (signals.Raised) Console.WriteLine($"[info] {signals.Signal} asked the game to stop; closing as a closed window does.");
            }
            // However the loop ended (window closed, Quit, a signal, the last frame asked for), the game hears it before the process ends.
            game.Quit();
        }
        finally
        {
            // The leaderboard's writer finishes the scores it was handed, even the last game's when the window closes at once.
            game.Close();
            _hint?.Saved.Wait();
        }
        if (_report != null) WriteReport(_report);
        if (_parts != null) WriteFile(_options.FrameParts!, _parts.Write());
        if (_options.ScreenshotAt is int[] at)
        {
            if (_screenshotsWritten == at.Length) return 0;
            Console.Error.WriteLine($"Wrote {_screenshotsWritten} of the {at.Length} screenshots asked for; the run ended at frame {_framesStepped}.");
            return 1;
        }
        if (_options.Screenshot != null && !_screenshotWritten) DrawFrame(picture, captureTo: _options.Screenshot);
        return _options.Screenshot != null && !_screenshotWritten ? 1 : 0;
    }

    /// <summary>Seconds for the screen shake: the wall clock, or the frames stepped under --fixed-step.</summary>
    private double ShakeSeconds() => _options.FixedStep ? _framesStepped * (double)FixedFrame : _clock.Elapsed.TotalSeconds;

    private bool OpenWindow()
    {
        // GLFW here is built for X11 only and raylib does not survive a failed start; say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("Could not open a window: no X display (DISPLAY is unset).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // A scripted fixed-step run needs no pacing: its frames are the same however fast they come.
        bool scripted = _options.FixedStep && (_options.Frames != null || _options.ScreenshotAt != null);
        // No multisampling: the pictures carry their own smooth edges.
        Raylib.SetConfigFlags(scripted ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        // A size asked for on the command line wins over the one kept from the last run.
        WindowSettings? kept = _options.Window == null ? WindowSettings.Load(_options.DataDir, Console.WriteLine) : null;
        WindowSize start = (_options.Window ?? kept?.Size ?? new WindowSize(540, 960)).FitWithin(WindowSize.OpenLimit);
        // A first run's window is fitted to the monitor only once it is open; it opens at the default size.
        SoftwareRasteriser.SetWorkers(start.Width, start.Height);
        Raylib.InitWindow(start.Width, start.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window: no display was found, or it has no OpenGL 3.3 driver.");
            return false;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        Raylib.SetTargetFPS(scripted ? 0 : 60);
        _startSize = start;
        if (_options.Window is WindowSize asked) FitAskedToMonitor(asked, start);
        else if (kept != null) PlaceAsKept(kept);
        else _startSize = FitToMonitor() ?? start;
        NoteWindow();
        return true;
    }

    /// <summary>A --window larger than the monitor is brought down to the largest window of its shape that fits, and the player told.</summary>
    private static void FitAskedToMonitor(WindowSize asked, WindowSize opened)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var display = new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        WindowSize fitted = display.Width > 0 && display.Height > 0 ? asked.FitWithin(display) : opened;
        if (fitted == asked) return;
        Console.WriteLine($"[info] --window {asked} is larger than the display ({display}); the window is {fitted}.");
        if (fitted != opened) Raylib.SetWindowSize(fitted.Width, fitted.Height);
    }

    /// <summary>The size and place of the last run, fitted to the monitor and brought back onto one if its display is gone; fullscreen if it was.</summary>
    private static void PlaceAsKept(WindowSettings kept)
    {
        int count = Math.Max(0, Raylib.GetMonitorCount());
        Span<(int, int, int, int)> monitors = stackalloc (int, int, int, int)[Math.Min(count, 8)];
        for (int m = 0; m < monitors.Length; m++)
        {
            Vector2 origin = Raylib.GetMonitorPosition(m);
            monitors[m] = ((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        int current = Raylib.GetCurrentMonitor();
        var display = new WindowSize(Raylib.GetMonitorWidth(current), Raylib.GetMonitorHeight(current));
        WindowSize size = display.Width > 0 && display.Height > 0 ? kept.Size.FitWithin(display) : kept.Size;
        if (size != new WindowSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) Raylib.SetWindowSize(size.Width, size.Height);
        if (kept.PlaceOn(monitors) is (int x, int y)) Raylib.SetWindowPosition(x, y);
        else if (display.Width > 0)
        {
            Vector2 origin = Raylib.GetMonitorPosition(current);
            Raylib.SetWindowPosition((int)origin.X + (display.Width - size.Width) / 2, (int)origin.Y + (display.Height - size.Height) / 2);
        }
        if (kept.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Keeps the window's windowed size and place as they are now; fullscreen keeps the ones it left.</summary>
    private void NoteWindow()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        Vector2 at = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == _window.Width && h == _window.Height && (int)at.X == _window.X && (int)at.Y == _window.Y) return;
        _window = new WindowSettings { Width = w, Height = h, X = (int)at.X, Y = (int)at.Y };
    }

    /// <summary>The window's size, place and fullscreen for the next run; runs driven by a script leave the player's settings alone.</summary>
    private void SaveWindow()
    {
        if (!_windowOpen || _options.RenderTest || _options.Autoplay != null || _options.Frames != null || _options.ScreenshotAt != null) return;
        NoteWindow();
        if (_window.Width <= 0) return;
        (_window with { Fullscreen = IsFullscreen }).Save(_options.DataDir, Console.Error.WriteLine);
    }

    /// <summary>A 9:16 window most of the monitor's height tall, centred on it; its size, or null when the monitor tells none.</summary>
    private static WindowSize? FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return null;
        int h = Math.Max(WindowSize.Minimum.Height, (int)(mh * DefaultHeightShare));
        int w = Math.Max(WindowSize.Minimum.Width, h * 9 / 16);
        Raylib.SetWindowSize(w, h);
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        return new WindowSize(w, h);
    }

    private void OpenAudio()
    {
        Raylib.InitAudioDevice();
        _audioOpen = Raylib.IsAudioDeviceReady();
        if (_audioOpen) _audio = new RaylibAudioBackend();
    }

    private GameHost CreateGame()
    {
        string? settingsProblem = null;
        Uri? online = _options.LeaderboardUrl ?? OnlineSettings.ReadFile(_options.DataDir, out settingsProblem);
        var game = new GameHost(new GameHostOptions
        {
            DataPath = _options.DataDir,
            Seed = _options.Seed,
            AudioBackend = _audio ?? (IAudioBackend)new NullAudioBackend(),
            ScreenWidth = Raylib.GetRenderWidth(),
            ScreenHeight = Raylib.GetRenderHeight(),
            GameServices = _options.RenderTest || _options.Gallery ? null
                : host => LocalGameServices.For(host, online != null ? new OnlineLeaderboardOptions(online) : null),
        });
        game.Log.Sink = _log.Write;
        if (settingsProblem != null) game.Log.Error(settingsProblem);
        if (!_audioOpen) game.Log.Info("No audio device found; running without sound.");
        if (_options.RenderTest) return game;
        _hint = new FirstGameHintSetting(DesktopSettings.Load(_options.DataDir, game.Log, game.Clock.Now));
        game.SetService<IFirstGameHint>(_hint);
        _shake = new ShakeVibrationOutput(ShakeSeconds, RumbleGamepads);
        game.SetService<IVibrationOutput>(_shake);
        if (_options.Gallery)
        {
            GallerySceneBuilder.Register(game);
            game.LoadScene(GallerySceneBuilder.SceneName);
        }
        else
        {
            GameScenes.Register(game);
            game.LoadScene(GameScenes.Splash);
            if (_options.Autoplay is string who)
            {
                int seed = _options.Seed ?? Random.Shared.Next();
                _autoplay = new AutoplayDriver(game, Autoplayer.Create(who, seed));
                _scripted = true;
                if (_options.MenuStretches) _menus = new MenuStretches(game);
            }
            // --play taps through the home screen for the person at the mouse, and R leaves the result for the next game.
            else if (_options.Play) _autoplay = new AutoplayDriver(game, null);
        }
        return game;
    }

    private void RunLoop(GameHost game, RenderTestPicture? picture, RenderTestSound? sound, QuitSignals signals)
    {
        long previous = _clock.ElapsedTicks;
        int frame = 0;
        int? end = _options.Frames ?? _options.ScreenshotAt?[^1];
        if (_options.FrameParts != null) _parts = new FrameParts(end ?? 1 << 16);
        if (_options.FrameReport != null)
            _report = new FrameReport(end ?? 1 << 20, FrameParts.Timed, _options.ListAllocatingFrames, personPart: (int)FrameParts.Part.Autoplay);
        int arrivedAt = -1;
        while (!Raylib.WindowShouldClose() && !signals.Raised)
        {
            _parts?.Begin();
            Scene? before = game.ActiveScene;
            long now = _clock.ElapsedTicks;
            float dt = _options.FixedStep ? FixedFrame : (float)((now - previous) / (double)Stopwatch.Frequency);
            previous = now;
            FeedInput(game, useMouse: !_scripted, wheel: !_options.Gallery);
            if (KeyboardControls.FullscreenAsked(_input!))
            {
                NoteWindow();
                Raylib.ToggleBorderlessWindowed();
            }
            else if (frame % NoteWindowEvery == 0 || Raylib.IsWindowResized()) NoteWindow();
            FeedPause(game);
            FeedKeys(game, dt);
            EndPart(FrameParts.Part.Input);
            if (_menus?.Tick(_report) != true) _autoplay?.Tick();
            sound?.Step(game);
            EndPart(FrameParts.Part.Autoplay);
            game.Step(dt);
            EndPart(FrameParts.Part.Step);
            _framesStepped++;
            if (frame == 0 && _options.GalleryScroll is float scroll && FindGallery(game) is GalleryPanel gallery)
                gallery.ScrollPosition = scroll;
            if (picture != null) picture.Fill(_list, game.Screen.Width, game.Screen.Height);
            else game.BuildRenderList(_list);
            EndPart(FrameParts.Part.List);
            frame++;
            bool arrived = before != null && game.ActiveScene != before;
            if (arrived)
            {
                arrivedAt = frame;
                _report?.MarkArrival();
            }
            ServiceTextures(frame, arrived);
            PrepareGameScene(game);
            LoadSoundsAhead();
            RehearseFirstGame(game);
            // Not in the first frame, whose delay after launch counts.
            if (frame > 1) _runtimeWarmUp?.Step();
            EndPart(FrameParts.Part.Textures);
            if (arrivedAt > 0 && frame == arrivedAt + SteadyAfter) _report?.MarkSteady();
            bool last = game.QuitRequested || end is int n && frame >= n;
            string? asked = ScreenshotPathAt(frame, last);
            DrawFrame(null, asked ?? (_input!.KeyWentDown(KeyboardKey.F12) ? PlayerScreenshotPath() : null), counted: asked != null);
            _report?.FrameShown();
            EndPart(FrameParts.Part.Report);
            _parts?.Note(_renderer!.Textures.Uploads, _list.Items.Length);
            if (last) break;
        }
        _report?.EndRun();
    }

    /// <summary>A part of the frame has ended: for the journal of every frame and for the report's means alike.</summary>
    private void EndPart(FrameParts.Part part)
    {
        _parts?.End(part);
        if (part != FrameParts.Part.Report) _report?.Lap((int)part);
    }

    private void WriteReport(FrameReport report)
    {
        TextureCache cache = _renderer!.Textures;
        report.Note("uploads_waited_for_after_arrival", cache.UploadsOnDraw - _uploadsOnDrawAtArrival);
        report.Note("draws_skipped_after_arrival", cache.DrawsSkipped - _drawsSkippedAtArrival);
        report.Note("textures_repainted", cache.Repainted);
        report.Note("textures_uploaded_at_end", cache.UploadedCount);
        // Whether the first game played out of sight ran to its end before the game scene arrived, and how far it got.
        report.Note("rehearsal_frames", _rehearsal?.FramesPlayed ?? 0);
        report.Note("rehearsal_cut_at_arrival", _rehearsalCut ? 1 : 0);
        WriteFile(_options.FrameReport!, report.Write());
    }

    private static void WriteFile(string path, string text)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Once its pictures and sounds are made, the game scene is built during the splash a part a frame, so the frame
    /// it arrives in only wakes it.
    /// </summary>
    private void PrepareGameScene(GameHost game)
    {
        if (_scenePrepared || _options.RenderTest || _options.Gallery || !GameContent.IsLoaded) return;
        if (game.ActiveScene?.Name != GameScenes.Splash) return;
        game.PrepareScene(GameScenes.Game, PrepareBudget);
        _renderer!.PrepareVeil(fold: !_options.DrawBackdrops);
        _scenePrepared = true;
    }

    /// <summary>
    /// Plays the out-of-sight first game a slice a frame once the game scene is built, while the splash still shows;
    /// one unfinished when the scene arrives is let go, so the arrival never waits for it.
    /// </summary>
    private void RehearseFirstGame(GameHost game)
    {
        if (_rehearsal is not { IsDone: false } || !_scenePrepared) return;
        if (_sceneArrived)
        {
            _rehearsalCut = true;
            _rehearsal?.Dispose();
            return;
        }
        // After the game scene's building, which first runs the same code, so the rehearsal's own is quick.
        if (game.IsPreparing) return;
        try
        {
            _rehearsal.Advance(RehearsalBudget);
            // Its labels' outlines are made on a worker now, not when each first shows in play.
            _renderer!.AskForOutlines(_rehearsal.Picture);
        }
        catch (Exception e)
        {
            // It only saves the first game a few hitches: one that fails is let go, and the game goes on without it.
            _rehearsal.Dispose();
            game.Log.Error($"The first game played out of sight stopped: {e.Message}");
        }
    }

    /// <summary>
    /// Loads every sound effect into the audio device once the sounds are made, a few a frame during the splash, so
    /// the first of each a game plays (a level's first item, the first hyper ball) loads nothing in play. The music
    /// streams and is left out.
    /// </summary>
    private void LoadSoundsAhead()
    {
        if (_audio == null || _options.RenderTest || _soundsToLoad is { Count: 0 }) return;
        if (_soundsToLoad == null)
        {
            if (!GameContent.IsLoaded) return;
            GameAudio sounds = GameContent.Audio;
            _soundsToLoad = new Queue<AudioClip>([.. sounds.FX, .. sounds.BallBursts, .. sounds.Shots, .. sounds.Hits]);
        }
        for (int i = 0; i < SoundsPerFrame && _soundsToLoad.Count > 0; i++) _audio.Prepare(_soundsToLoad.Dequeue(), loop: false);
    }

    /// <summary>
    /// Uploads the game scene's pictures during the splash, a few a frame, and whatever is left when the scene
    /// arrives; has the pictures made again once a new window size has settled.
    /// </summary>
    private void ServiceTextures(int frame, bool sceneArrived)
    {
        // The first frame uploads only the atlas its labels draw from.
        _renderer!.UploadFontIfReady(ahead: frame > 1);
        TextureCache textures = _renderer.Textures;
        if (!_sceneTexturesQueued && !_options.RenderTest && GameContent.IsArtLoaded)
        {
            textures.Queue(GameContent.GameSceneTextures());
            _sceneTexturesQueued = true;
        }
        if (sceneArrived)
        {
            textures.UploadQueued();
            textures.Rehearsing = false;
            _sceneArrived = true;
            _uploadsOnDrawAtArrival = textures.UploadsOnDraw;
            _drawsSkippedAtArrival = textures.DrawsSkipped;
        }
        textures.Service(UploadBudget);
        // The pixels handed to the GPU are garbage now, and so is the rehearsal's world once it has ended: each is
        // given back while the splash still shows, together when the rehearsal ends first. One still playing at the
        // arrival leaves its world to the heap, never a frame of play to a collection.
        if (_sceneTexturesQueued && !_sceneArrived && textures.IsSettled && GameContent.IsLoaded)
        {
            bool rehearsed = _rehearsal is not { IsDone: false };
            if (!_memoryTrimmed || rehearsed && !_trimmedAfterRehearsal)
            {
                ProcessMemory.Trim();
                _memoryTrimmed = true;
                _trimmedAfterRehearsal = rehearsed;
            }
        }
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        // A minimised window has no size worth painting for; the pictures wait for it to come back.
        if (w <= 0 || h <= 0 || Raylib.IsWindowMinimized()) return;
        if (w != _framebufferWidth || h != _framebufferHeight)
        {
            (_framebufferWidth, _framebufferHeight, _framebufferChangedAt) = (w, h, frame);
        }
        else if (frame - _framebufferChangedAt == ResizeSettleFrames && !_options.RenderTest)
        {
            textures.Rescale(GameContent.ArtScaleFor(w, h));
        }
    }

    /// <summary>Where the frame just stepped is to be written, if it is one of the frames asked for (or the last one).</summary>
    private string? ScreenshotPathAt(int frame, bool last)
    {
        if (_options.Screenshot is not string path) return null;
        if (_options.ScreenshotAt is not int[] at) return last ? path : null;
        return Array.BinarySearch(at, frame) >= 0
            ? path.Replace(DesktopCommandLine.FramePlaceholder, frame.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            : null;
    }

    /// <summary>F12's picture: a new file in the data folder's Screenshots folder, named by the moment it was taken.</summary>
    private string PlayerScreenshotPath()
    {
        string name = $"PopVolley-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png";
        string path = Path.Combine(_options.DataDir, "Screenshots", name);
        Console.WriteLine($"[info] Screenshot saved to {path}");
        return path;
    }

    /// <summary>
    /// The left button is the one finger (unless a scripted player has it) and the wheel scrolls what lies under the
    /// pointer (the gallery scrolls itself); the engine's screen origin is the bottom-left of the framebuffer.
    /// </summary>
    private void FeedInput(GameHost game, bool useMouse, bool wheel)
    {
        int fw = Raylib.GetRenderWidth(), fh = Raylib.GetRenderHeight();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        game.Screen.SetSize(fw, fh);
        DesktopInput input = _input!;
        input.ReadKeys();
        FeedTextKeys(game.Input, input);
        KeyboardControls.Feed(game.Input, input);
        game.Input.SetGamepad(_pad.Read());
        // A scripted player never idles on the home screen, and a demo would take its pointer.
        if (_scripted && game.ActiveScene?.GetPart<AttractMode>() is { Enabled: true } attract) attract.Enabled = false;
        if (!useMouse) return;
        if (DesktopInput.MouseBackWentDown()) game.Input.PressBack();
        Vector2 mouse = Raylib.GetMousePosition() * new Vector2((float)fw / sw, (float)fh / sh);
        var at = new Vector2(mouse.X, fh - mouse.Y);
        if (game.Input.HeldByScript) input.WatchPointer(game.Input, at);
        else input.FeedPointer(game.Input, at);
        float notches = wheel ? Raylib.GetMouseWheelMove() : 0f;
        if (notches != 0f) game.Input.AddScroll(new Vector2(0f, notches));
    }

    /// <summary>
    /// P asks for a pause, and so does the window going out of sight (focus lost or minimised), once each time it
    /// goes; the game only heeds it while playing. A scripted player's run ignores the focus, so it repeats frame
    /// for frame whatever else happens on the desktop.
    /// </summary>
    private void FeedPause(GameHost game)
    {
        if (_input!.KeyWentDown(KeyboardKey.P)) game.Input.RequestPause();
        bool away = !Raylib.IsWindowFocused() || Raylib.IsWindowMinimized();
        if (away && !_wasAway && !_scripted) game.Input.RequestPause();
        _wasAway = away;
    }

    /// <summary>Escape is always the back key; Backspace is too, unless a text field has the keyboard, when it erases.</summary>
    private static void FeedTextKeys(InputState input, DesktopInput keys)
    {
        if (keys.KeyWentDown(KeyboardKey.Escape)) input.PressBack();
        if (!input.TextEntryActive)
        {
            if (keys.KeyWentDown(KeyboardKey.Backspace)) input.PressBack();
            return;
        }
        // Every press of a slow frame counts, where a once-a-frame sample would count two quick ones once.
        for (int i = keys.TimesDown(KeyboardKey.Backspace); i > 0; i--) input.PressErase();
        if (Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) input.PressErase();
        if (keys.KeyWentDown(KeyboardKey.Enter) || keys.KeyWentDown(KeyboardKey.KpEnter)) input.PressSubmit();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) input.TypeCodePoint(c);
    }

    /// <summary>The keys of the two special modes: restart in --play, scrolling and sounds in --gallery.</summary>
    private void FeedKeys(GameHost game, float dt)
    {
        if (_options.Play && !_scripted && _input!.KeyWentDown(KeyboardKey.R)) _autoplay?.Restart();
        if (!_options.Gallery || FindGallery(game) is not GalleryPanel gallery) return;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) gallery.ScrollBy(-wheel * WheelStep);
        float held = (Raylib.IsKeyDown(KeyboardKey.Down) ? 1f : 0f) - (Raylib.IsKeyDown(KeyboardKey.Up) ? 1f : 0f);
        if (held != 0f) gallery.ScrollBy(held * KeyScrollSpeed * dt);
        if (Raylib.IsKeyPressed(KeyboardKey.PageDown)) gallery.ScrollPages(1f);
        if (Raylib.IsKeyPressed(KeyboardKey.PageUp)) gallery.ScrollPages(-1f);
        if (Raylib.IsKeyPressed(KeyboardKey.Home)) gallery.ScrollPosition = 0f;
        if (Raylib.IsKeyPressed(KeyboardKey.End)) gallery.ScrollPosition = 1f;
        if (PressedOrRepeated(KeyboardKey.Right)) gallery.SelectNext();
        if (PressedOrRepeated(KeyboardKey.Left)) gallery.SelectPrevious();
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) gallery.PlaySelected();
        if (Raylib.IsKeyPressed(KeyboardKey.M)) gallery.ToggleMusic();
    }

    private static bool PressedOrRepeated(KeyboardKey key) => Raylib.IsKeyPressed(key) || Raylib.IsKeyPressedRepeat(key);

    private static GalleryPanel? FindGallery(GameHost game) =>
        game.ActiveScene?.Find(GallerySceneBuilder.PanelPath)?.GetComponent<GalleryPanel>();

    /// <summary>Rumbles every connected gamepad with a vibration. Raylib's desktop (GLFW) build has no rumble and
    /// only warns, once per call, so its log is muted for the call; a build on a platform with rumble shakes the pad.</summary>
    private static void RumbleGamepads(long milliseconds, float strength)
    {
        for (int pad = 0; pad < GamepadSlots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.SetGamepadVibration(pad, strength, strength, milliseconds / 1000f);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Draws the current list; with <paramref name="captureTo"/>, reads the frame back before it is shown.</summary>
    private void DrawFrame(RenderTestPicture? refill, string? captureTo, bool counted = true)
    {
        if (refill != null) refill.Fill(_list, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        if (!_sceneArrived) _renderer!.Rehearse(RehearseBudget);
        Vector2 shake = _shake?.OffsetAt(ShakeSeconds(), Raylib.GetRenderHeight()) ?? Vector2.Zero;
        _renderer!.Draw(_list, shake);
        if (captureTo != null) Capture(captureTo, counted);
        EndPart(FrameParts.Part.Draw);
        Raylib.EndDrawing();
        EndPart(FrameParts.Part.Present);
    }

    /// <summary>Writes the frame; <paramref name="counted"/> is false for the player's own pictures, which the command line's count leaves out.</summary>
    private void Capture(string path, bool counted)
    {
        _renderer!.Flush();
        Image shot = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null && !TryCreateFolder(folder)) return;
            bool written = Raylib.ExportImage(shot, path);
            if (!written) Console.Error.WriteLine($"Could not write the screenshot to {path}.");
            if (!counted) return;
            _screenshotWritten = written;
            if (written) _screenshotsWritten++;
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    private static bool TryCreateFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? file = FirstFileAlong(folder);
            Console.Error.WriteLine(file != null
                ? $"Could not write the screenshot: {file} is a file, not a folder."
                : $"Could not write the screenshot: {folder} cannot be made ({e.Message}).");
            return false;
        }
    }

    private static string? FirstFileAlong(string folder)
    {
        for (string? f = folder; !string.IsNullOrEmpty(f); f = Path.GetDirectoryName(f))
            if (File.Exists(f)) return f;
        return null;
    }

    /// <summary>Sounds, then textures and the font, then the audio device and the window.</summary>
    public void Dispose()
    {
        _rehearsal?.Dispose();
        _input?.Dispose();
        _input = null;
        _audio?.Dispose();
        _audio = null;
        _renderer?.Dispose();
        _renderer = null;
        if (_audioOpen) Raylib.CloseAudioDevice();
        _audioOpen = false;
        if (_windowOpen) Raylib.CloseWindow();
        _windowOpen = false;
    }
}
