using System.Diagnostics;
using PopVolley.Content;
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

    private readonly DesktopOptions _options;
    private readonly RenderList _list = new();
    private bool _windowOpen;
    private bool _audioOpen;
    private RaylibRenderer? _renderer;
    private RaylibAudioBackend? _audio;
    private bool _screenshotWritten;

    private RaylibHost(DesktopOptions options)
    {
        _options = options;
    }

    /// <summary>Runs the game until the window closes, the game quits or the frame count is reached; returns the exit code.</summary>
    public static int Run(DesktopOptions options)
    {
        // A fault on a worker thread (start-up generation) ends the process too; leave the same record of it.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) CrashLog.Write(options.DataDir, error);
        };
        using var host = new RaylibHost(options);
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
        OpenAudio();
        _renderer = new RaylibRenderer();
        GameHost game = CreateGame();
        RenderTestPicture? picture = _options.RenderTest ? new RenderTestPicture() : null;
        RunLoop(game, picture, _options.RenderTest ? new RenderTestSound() : null);
        if (_options.Screenshot != null && !_screenshotWritten) DrawFrame(picture, captureTo: _options.Screenshot);
        return _options.Screenshot != null && !_screenshotWritten ? 1 : 0;
    }

    private bool OpenWindow()
    {
        // GLFW here is built for X11 only and raylib does not survive a failed start; say so instead.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("Could not open a window: no X display (DISPLAY is unset).");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        WindowSize start = _options.Window ?? new WindowSize(540, 960);
        Raylib.InitWindow(start.Width, start.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window: no display was found, or it has no OpenGL 3.3 driver.");
            return false;
        }
        _windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);
        Raylib.SetTargetFPS(60);
        if (_options.Window == null) FitToMonitor();
        return true;
    }

    /// <summary>A 9:16 window most of the monitor's height tall, centred on it.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = Math.Max(WindowSize.Minimum.Height, (int)(mh * DefaultHeightShare));
        int w = Math.Max(WindowSize.Minimum.Width, h * 9 / 16);
        Raylib.SetWindowSize(w, h);
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    private void OpenAudio()
    {
        Raylib.InitAudioDevice();
        _audioOpen = Raylib.IsAudioDeviceReady();
        if (_audioOpen) _audio = new RaylibAudioBackend();
    }

    private GameHost CreateGame()
    {
        var game = new GameHost(new GameHostOptions
        {
            DataPath = _options.DataDir,
            Seed = _options.Seed,
            AudioBackend = _audio ?? (IAudioBackend)new NullAudioBackend(),
            ScreenWidth = Raylib.GetRenderWidth(),
            ScreenHeight = Raylib.GetRenderHeight(),
        });
        game.Log.Sink = WriteLogLine;
        if (!_audioOpen) game.Log.Info("No audio device found; running without sound.");
        if (!_options.RenderTest)
        {
            GameScenes.Register(game);
            game.LoadScene(GameScenes.Splash);
        }
        return game;
    }

    private static void WriteLogLine(LogLine line)
    {
        if (line.Level == LogLevel.Error) Console.Error.WriteLine($"[error] {line.Text}");
        else Console.WriteLine($"[info] {line.Text}");
    }

    private void RunLoop(GameHost game, RenderTestPicture? picture, RenderTestSound? sound)
    {
        var clock = Stopwatch.StartNew();
        long previous = clock.ElapsedTicks;
        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            long now = clock.ElapsedTicks;
            float dt = (float)((now - previous) / (double)Stopwatch.Frequency);
            previous = now;
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            FeedInput(game);
            sound?.Step(game);
            game.Step(dt);
            if (picture != null) picture.Fill(_list, game.Screen.Width, game.Screen.Height);
            else game.BuildRenderList(_list);
            frame++;
            bool last = game.QuitRequested || _options.Frames is int n && frame >= n;
            DrawFrame(null, last ? _options.Screenshot : null);
            if (last) break;
        }
    }

    /// <summary>The left button is the one finger; the engine's screen origin is the bottom-left of the framebuffer.</summary>
    private static void FeedInput(GameHost game)
    {
        int fw = Raylib.GetRenderWidth(), fh = Raylib.GetRenderHeight();
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        game.Screen.SetSize(fw, fh);
        Vector2 mouse = Raylib.GetMousePosition() * new Vector2((float)fw / sw, (float)fh / sh);
        game.Input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), new Vector2(mouse.X, fh - mouse.Y));
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace)) game.Input.PressBack();
    }

    /// <summary>Draws the current list; with <paramref name="captureTo"/>, reads the frame back before it is shown.</summary>
    private void DrawFrame(RenderTestPicture? refill, string? captureTo)
    {
        if (refill != null) refill.Fill(_list, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        Raylib.BeginDrawing();
        _renderer!.Draw(_list);
        if (captureTo != null) Capture(captureTo);
        Raylib.EndDrawing();
    }

    private void Capture(string path)
    {
        _renderer!.Flush();
        Image shot = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null) Directory.CreateDirectory(folder);
            _screenshotWritten = Raylib.ExportImage(shot, path);
            if (!_screenshotWritten) Console.Error.WriteLine($"Could not write the screenshot to {path}.");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>Sounds, then textures and the font, then the audio device and the window.</summary>
    public void Dispose()
    {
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
