using System.Text.Json;
using PopVolley.Content;
using PopVolley.Game;
using SkiaSharp;
using Xunit.Abstractions;

namespace PopVolley.Tests.Desktop;

/// <summary>
/// The whole loop in the real window, played only through X input as a person plays it: home, a start, pause,
/// resume, home from pause, a game to its end, the result, collecting, the options, and quitting. Each step is
/// checked in the save files and in a screenshot the game itself writes (F12).
/// </summary>
[Collection(Tests.Game.SingletonScenes.Name)]
public sealed class EndToEndTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 540, Height = 960;
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(10);
    private readonly string _dir = Directory.CreateTempSubdirectory("popvolley-e2e-").FullName;
    private string Saves => Path.Combine(_dir, "Saves");
    private string Shots => Path.Combine(_dir, "Screenshots");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [XInputFact]
    public void A_player_goes_round_the_whole_loop_with_the_mouse_and_keys_and_quits_with_the_saves_intact()
    {
        Layout at = Layout.Of(Width, Height);
        using var game = new XSession(Width, Height, "--data-dir", _dir, "--seed", "11");
        try
        {
            Play(game, at);
        }
        finally
        {
            output.WriteLine(game.Output);
        }
    }

    private void Play(XSession game, Layout at)
    {
        Assert.True(XSession.WaitUntil(() => File.Exists(SaveFile("ball02.qvd")), TimeSpan.FromSeconds(30)), "the game scene never wrote its first saves");
        Thread.Sleep(1500);
        SKBitmap home = Shot(game, "home");

        // Start, then pause with the button and with Escape, resume each time.
        game.Click(at.Centre(MainPanelBuilder.TapToStartPath));
        Thread.Sleep(1500);
        SKBitmap playing = Shot(game, "playing");
        AssertChanged(home, playing, "the tap on the home screen started nothing");
        game.Click(at.Centre(InGamePanelBuilder.PausePath));
        Thread.Sleep(500);
        AssertChanged(playing, Shot(game, "paused-by-button"), "the pause button opened nothing");
        game.Click(at.Centre(OptionPanelBuilder.ResumeButtonPath));
        Thread.Sleep(400);
        game.Key("Escape");
        Thread.Sleep(500);
        Shot(game, "paused-by-escape");
        game.Click(at.Centre(OptionPanelBuilder.HomeButtonPath));
        Thread.Sleep(800);
        JsonElement player = Record("ball02.qvd");
        Assert.Equal((0u, 0u), (player.GetProperty("_iGold").GetUInt32(), player.GetProperty("_iPlayGameCount").GetUInt32()));
        Shot(game, "home-after-pause");

        // A game played to its end with a finger held on the field: the character fires until a ball reaches it.
        game.Click(at.Centre(MainPanelBuilder.TapToStartPath));
        Thread.Sleep(1200);
        game.Press(new Vector2(Width / 2f, Height * 0.2f));
        bool over = XSession.WaitUntil(() => PlayCount() == 1, TimeSpan.FromSeconds(150));
        game.Release();
        Assert.True(over, "no game over within 150 s of play");
        Thread.Sleep(800);
        Shot(game, "result");
        uint best = Record("ball02.qvd").GetProperty("_iBestSocre").GetUInt32();
        uint gold = CGameManager.GoldOfScore(best, 150f);
        output.WriteLine($"game over at score {best}, gold {gold}");
        game.Click(at.Centre(ResultPanelBuilder.CollectPath));
        Assert.True(XSession.WaitUntil(() => Record("ball02.qvd").GetProperty("_iGold").GetUInt32() == gold, Step), "collecting paid the wrong gold");
        Thread.Sleep(800);
        player = Record("ball02.qvd");
        Assert.Equal((gold, gold), (player.GetProperty("_iGold").GetUInt32(), player.GetProperty("_iEarnGold").GetUInt32()));
        Shot(game, "home-after-collect");

        // The options: music all the way down, the other steering, vibration off; OK keeps them.
        game.Click(at.Centre(MainPanelBuilder.OptionsPath));
        Thread.Sleep(500);
        Shot(game, "options");
        Vector2 knob = at.Centre(OptionPanelBuilder.MusicHandlePath);
        game.Drag(knob, knob - new Vector2(Width * 0.6f, 0));
        game.Click(at.Centre(OptionPanelBuilder.MoveCase0Path));
        game.Click(at.Centre(OptionPanelBuilder.VibrateTogglePath));
        Thread.Sleep(500);
        game.Click(at.Centre(OptionPanelBuilder.OkButtonPath));
        Thread.Sleep(500);
        JsonElement options = Record("ball00.qvd");
        Assert.Equal(0f, options.GetProperty("_fBGMVolume").GetSingle());
        Assert.Equal(1f, options.GetProperty("_fFxSoundVolume").GetSingle());
        Assert.False(options.GetProperty("_bVibrate").GetBoolean());
        Assert.Equal(nameof(CGameManager.MOVE_TYPE.NORMAL), options.GetProperty("_eCharacterMoveType").GetString());

        // Escape asks before quitting; "no" stays, "yes" ends the process cleanly.
        game.Key("Escape");
        Thread.Sleep(500);
        Shot(game, "quit");
        game.Click(at.Centre(QuitPanelBuilder.NoPath));
        Thread.Sleep(400);
        Assert.False(game.HasExited);
        game.Key("Escape");
        Thread.Sleep(500);
        game.Click(at.Centre(QuitPanelBuilder.YesPath));
        Assert.Equal(0, game.WaitForExit(Step));
        foreach (string name in new[] { "ball00.qvd", "ball01.qvd", "ball02.qvd" }) Record(name);
        Assert.Empty(Directory.GetFiles(Saves, "*.tmp"));
        Assert.Equal(gold, Record("ball02.qvd").GetProperty("_iGold").GetUInt32());
    }

    private string SaveFile(string name) => Path.Combine(Saves, name);

    private JsonElement Record(string name)
    {
        // A save is replaced by a rename, so a read never meets half a file; it may meet the moment between two.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(SaveFile(name)));
                return doc.RootElement.Clone();
            }
            catch (IOException) when (attempt < 5)
            {
                Thread.Sleep(50);
            }
        }
    }

    private uint PlayCount() => File.Exists(SaveFile("ball02.qvd")) ? Record("ball02.qvd").GetProperty("_iPlayGameCount").GetUInt32() : 0;

    /// <summary>F12, then the picture it wrote; kept under the step's name beside the test's output.</summary>
    private SKBitmap Shot(XSession game, string step)
    {
        int before = Directory.Exists(Shots) ? Directory.GetFiles(Shots, "*.png").Length : 0;
        game.Key("F12");
        Assert.True(XSession.WaitUntil(() => Directory.Exists(Shots) && Directory.GetFiles(Shots, "*.png").Length > before, Step), $"F12 wrote no screenshot at step '{step}'");
        string newest = Directory.GetFiles(Shots, "*.png").OrderBy(File.GetLastWriteTimeUtc).Last();
        SKBitmap? bitmap = null;
        XSession.WaitUntil(() => (bitmap = TryDecode(newest)) != null, Step);
        Assert.NotNull(bitmap);
        Assert.Equal((Width, Height), (bitmap!.Width, bitmap.Height));
        int differing = 0;
        ReadOnlySpan<SKColor> pixels = bitmap.Pixels;
        foreach (SKColor p in pixels) if (p != pixels[0]) differing++;
        Assert.True(differing > pixels.Length / 100, $"the screenshot at step '{step}' is blank");
        File.Copy(newest, Path.Combine(_dir, step + ".png"), overwrite: true);
        return bitmap;
    }

    private static SKBitmap? TryDecode(string path)
    {
        try { return SKBitmap.Decode(path); }
        catch (IOException) { return null; }
    }

    private static void AssertChanged(SKBitmap before, SKBitmap after, string why)
    {
        ReadOnlySpan<SKColor> a = before.Pixels, b = after.Pixels;
        int differing = 0;
        for (int i = 0; i < a.Length; i++) if (a[i] != b[i]) differing++;
        Assert.True(differing > a.Length / 20, why);
    }

    /// <summary>Where the window's widgets are: the same scene built headless at the window's size.</summary>
    private sealed class Layout
    {
        private readonly Dictionary<string, Vector2> _centres = [];

        public static Layout Of(int width, int height)
        {
            var layout = new Layout();
            HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions { Width = width, Height = height });
            HeadlessHost host = world.Headless;
            // Every panel open at once, so each widget's place is laid out.
            foreach (Node panel in new[] { world.Scene.Panels.Option.Node, world.Scene.Panels.Result.Node, world.Scene.Panels.Quit.Node, world.Scene.Panels.InGame.Node })
                panel.SetActive(true);
            host.Step();
            foreach (string path in new[]
            {
                MainPanelBuilder.TapToStartPath, MainPanelBuilder.OptionsPath, InGamePanelBuilder.PausePath,
                OptionPanelBuilder.ResumeButtonPath, OptionPanelBuilder.HomeButtonPath, OptionPanelBuilder.OkButtonPath,
                OptionPanelBuilder.MusicHandlePath, OptionPanelBuilder.MoveCase0Path, OptionPanelBuilder.VibrateTogglePath,
                ResultPanelBuilder.CollectPath, QuitPanelBuilder.NoPath, QuitPanelBuilder.YesPath,
            })
                layout._centres[path] = host.ScreenCentreOf(path);
            return layout;
        }

        public Vector2 Centre(string path) => _centres[path];
    }
}
