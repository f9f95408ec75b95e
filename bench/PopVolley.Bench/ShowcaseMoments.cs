/*
 * Finds frames of a scripted game that would make good screenshots, by playing it headless at a
 * fixed step and scoring each frame in play. Run ticks the driver and steps the host, Busyness
 * rates the frame, and Describe turns it into text while the scene still holds that moment.
 * Candidates gather in two lists, one for hyper mode and one for normal play, which Print ranks at
 * the end. Frames named with --at also get a check by Overlays of where each ball's picture and
 * number are drawn.
 */
using PopVolley.Autoplay;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Bench;

/// <summary>
/// Plays the game scene headless, frame for frame as the desktop does with --autoplay --fixed-step and the same
/// seed and window, and prints the frames worth a screenshot: when hyper mode starts, and the busiest moments
/// (balls of several sizes, bullets, an item falling or a pickup rising, hit sparks).
/// Usage: moments [--player new|good] [--seed S] [--frames N] [--window WxH] [--top K]
/// </summary>
public static class ShowcaseMoments
{
    private const float Frame = 1f / 60f;

    public static void Run(string[] args)
    {
        string who = Option(args, "--player") ?? "good";
        int seed = int.Parse(Option(args, "--seed") ?? "1");
        int frames = int.Parse(Option(args, "--frames") ?? "18000");
        int top = int.Parse(Option(args, "--top") ?? "8");
        // Takes a comma-separated list: "120,480" gives two frames, and a missing option gives an
        // empty array, so Overlays is not called.
        int[] at = (Option(args, "--at") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        string[] window = (Option(args, "--window") ?? "540x960").Split('x');

        // Clears the static scene state before the new host loads its first scene.
        SceneSingletons.Reset();
        using var headless = new HeadlessHost(HeadlessHost.ScratchOptions() with { Seed = seed, AudioBackend = new NullAudioBackend() }, Frame);
        headless.SetScreenSize(int.Parse(window[0]), int.Parse(window[1]));
        headless.Host.Log.Sink = line => Console.WriteLine($"[{headless.Host.Time.FrameCount,6}] {line.Text}");
        GameScenes.Register(headless.Host);
        headless.LoadScene(GameScenes.Splash);
        var driver = new AutoplayDriver(headless.Host, who == "new" ? new NewPlayer(seed) : new GoodPlayer(seed));

        var busy = new List<(int Frame, float Score, string Text)>();
        var hyperBusy = new List<(int Frame, float Score, string Text)>();
        bool hyper = false;
        for (int frame = 1; frame <= frames; frame++)
        {
            // The driver acts before the step, so its input is there for the frame about to run.
            driver.Tick();
            headless.Step();
            // Frames of the splash, the home screen or a finished game are skipped but still
            // advance the counter, so printed numbers count from the start of the run.
            if (headless.Host.ActiveScene?.GetPart<GameScene>()?.Field.Controller is not { } game || game.IsDestroyed || game.GameState != CGameManager.GAME_STATE.PLAYING) continue;
            if (at.Contains(frame)) Overlays(frame, headless, game);
            // The flag outlives a game: if one ends in hyper mode, the "off" line comes with the
            // next frame in play that is out of it.
            if (game._bIsOnHyperMode != hyper)
            {
                hyper = game._bIsOnHyperMode;
                Console.WriteLine($"frame {frame,6}: hyper mode {(hyper ? "on" : "off")}, {Describe(game, headless.Scene)}");
            }
            (float score, bool complete) = Busyness(game, headless.Scene);
            // Hyper frames are kept whatever they show; normal ones only when Busyness calls them
            // complete.
            if (hyper) hyperBusy.Add((frame, score, Describe(game, headless.Scene)));
            else if (complete) busy.Add((frame, score, Describe(game, headless.Scene)));
        }

        Print("busiest frames (balls of two sizes, bullets, an item or a pickup, sparks)", busy, top);
        Print("busiest frames in hyper mode", hyperBusy, top);
    }

    /// <summary>
    /// Goes from the highest score down and skips a frame less than 120 frames (two seconds) from
    /// one already picked, so a single busy moment can't fill the list. With 600 picked, 700 is
    /// passed over and 720 may still be taken.
    /// </summary>
    private static void Print(string title, List<(int Frame, float Score, string Text)> frames, int top)
    {
        Console.WriteLine(title + (frames.Count == 0 ? ": none" : ""));
        var picked = new List<(int Frame, float Score, string Text)>();
        foreach (var b in frames.OrderByDescending(b => b.Score))
        {
            if (picked.Any(p => Math.Abs(p.Frame - b.Frame) < 120)) continue;
            picked.Add(b);
            Console.WriteLine($"frame {b.Frame,6}: busy {b.Score,5:F1}, {b.Text}");
            if (picked.Count == top) break;
        }
    }

    /// <summary>How much is going on, and whether every kind of thing a busy shot should show is on screen.</summary>
    private static (float Score, bool Complete) Busyness(CGameManager game, Scene scene)
    {
        int grades = game._listBallStack.Select(b => b._iGrade).Distinct().Count();
        int sparks = Count<CHitParticle>(scene, c => c._ps.IsAlive);
        int pickups = Count<CItemConsumeEffect>(scene, _ => true);
        int bursts = Count<CDestroyEffect>(scene, c => c._ps.IsAlive);
        int bullets = game._listBulletStack.Count;
        // Three balls of two grades, 10 bullets, one item and two sparks score 6 + 6 + 2 + 4 + 2 =
        // 20. Bullets stop adding at 30, worth 6, so heavy fire can't outweigh the rest.
        float score = 2f * game._listBallStack.Count + 3f * grades + MathF.Min(bullets, 30) / 5f + 4f * (game._listItemStack.Count + pickups) + sparks + 2f * bursts;
        // True for an empty ball list as well, but the demand for two grades below rules that
        // frame out.
        bool inView = game._listBallStack.All(b => b._eProgress != CBall.PROGRESS.SPAWN);
        return (score, inView && grades >= 2 && bullets >= 4 && game._listItemStack.Count + pickups > 0 && sparks > 0);
    }

    private static string Describe(CGameManager game, Scene scene) =>
        $"balls {string.Join(" ", game._listBallStack.Select(b => $"g{b._iGrade}"))}, bullets {game._listBulletStack.Count}, items {game._listItemStack.Count}, " +
        $"pickups {Count<CItemConsumeEffect>(scene, _ => true)}, sparks {Count<CHitParticle>(scene, c => c._ps.IsAlive)}, bursts {Count<CDestroyEffect>(scene, c => c._ps.IsAlive)}, " +
        $"level {game._iCurrentLevel}, score {game._iScore}";

    /// <summary>Where each ball is on screen, beside where the frame draws its picture and its number (window pixels, top-left origin).</summary>
    private static void Overlays(int frame, HeadlessHost headless, CGameManager game)
    {
        // Builds a list of its own from the state the last step left, without advancing the game.
        var list = new RenderList();
        headless.Host.BuildRenderList(list);
        Camera camera = headless.Scene.MainCamera!;
        Console.WriteLine($"frame {frame}: {list.Count} draw items");
        foreach (CBall ball in game._listBallStack)
        {
            Vector3 s = camera.WorldToScreenPoint(ball.TR.Position);
            // Screen points count y from the bottom and draw items from the top, hence the flip.
            var centre = new Vector2(s.X, list.ScreenHeight - s.Y);
            float radius = ball._collider.WorldRadius * camera.PixelsPerUnit;
            Sprite sprite = ball._pBallImage!.ImageBall.Sprite!;
            string text = NumberTexts.OfTruncated(ball._fHealthPoint);
            (Vector2 c, float r)? picture = null, label = null;
            foreach (DrawItem item in list.Items)
            {
                // The middle of two opposite corners and half the top edge's length hold for a
                // rotated quad too.
                Vector2 mid = (item.TopLeft + item.BottomRight) * 0.5f;
                float half = Vector2.Distance(item.TopLeft, item.TopRight) * 0.5f;
                // Several balls can share a picture or a number, so among the matching items the
                // one nearest this ball's centre is taken as its own.
                if (item.Kind == DrawKind.Quad && item.Texture == sprite.Texture && item.Source == sprite.TextureRect
                    && (picture == null || Vector2.Distance(mid, centre) < Vector2.Distance(picture.Value.c, centre))) picture = (mid, half);
                if (item.Kind == DrawKind.Text && item.Text == text
                    && (label == null || Vector2.Distance(mid, centre) < Vector2.Distance(label.Value.c, centre))) label = (mid, half);
            }
            Console.WriteLine($"  g{ball._iGrade} {ball._eProgress,-11} '{text}' ball ({centre.X:F1},{centre.Y:F1}) r {radius:F1} | picture {Show(picture)} | number {Show(label)}");
        }
    }

    private static string Show((Vector2 c, float r)? item) => item is { } i ? $"({i.c.X:F1},{i.c.Y:F1}) half {i.r:F1}" : "none";

    /// <summary>
    /// Walks the tree with an explicit stack. An inactive node is dropped before its children are
    /// pushed, so its whole subtree goes uncounted, and a node adds at most one however many such
    /// components it has.
    /// </summary>
    private static int Count<T>(Scene scene, Func<T, bool> live) where T : Component
    {
        int n = 0;
        var stack = new Stack<Node>();
        stack.Push(scene.Root);
        while (stack.Count > 0)
        {
            Node node = stack.Pop();
            if (!node.ActiveSelf) continue;
            if (node.GetComponent<T>() is { } c && live(c)) n++;
            for (int i = 0; i < node.ChildCount; i++) stack.Push(node.GetChild(i));
        }
        return n;
    }

    /// <summary>
    /// Null when the name is absent or is the last argument, which lets callers supply their
    /// default with ??.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
