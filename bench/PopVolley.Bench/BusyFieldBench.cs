using BenchmarkDotNet.Attributes;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame of a crowded game: the last level's ball cap (read from the shipped level table), hyper
/// mode with the character and every shadow firing at the shipped speed table's top rate, a sky topped up to
/// <see cref="TargetBullets"/> bullets, bullets hitting balls every frame (sparks, number labels), items lying on
/// the floor and pickup effects rising. The character cannot be hit, the balls never burst and the bullet power
/// stays at its start, so the crowd stays the same from frame to frame.
/// </summary>
[MemoryDiagnoser]
public class BusyFieldBench
{
    private HeadlessHost _host = null!;
    private CGameManager _game = null!;
    private CObjectPool _pool = null!;
    private int _frame;

    /// <summary>The sky is topped up to this many bullets before each frame; the frame itself spends some.</summary>
    public const int TargetBullets = 170;

    private const float FullHealth = 9000f;

    public int BulletsInFlight => _game._listBulletStack.Count;

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [GlobalSetup]
    public void Setup()
    {
        Level shipped = Level.LoadEmbedded();
        LevelData last = shipped.dataArray[^1];
        // The character fires at the shipped table's top rate, every speed item taken; slow bullets keep the sky full.
        BulletSpeedData top = BulletSpeed.LoadEmbedded().dataArray[^1];
        // The game's own art and sounds; sounds play into a backend that keeps nothing, as the recorder would grow with every shot.
        HeadlessGame world = HeadlessGame.Create(new HeadlessGameOptions
        {
            Levels = new Level([last]),
            Speeds = new BulletSpeed([new BulletSpeedData { Speed = 4f, FPS = top.FPS }]),
            ShippedArt = true,
            ShippedSounds = true,
            DiscardSounds = true,
            Harmless = true,
        });
        _host = world.Headless;
        FieldScene field = world.Field;
        _game = field.Controller;
        _pool = field.Pool;
        // Hits come in bursts: sparks alive at once peaked at 389 over 300 000 frames at a ten-ball cap. Grown
        // past that up front, no burst has to make a copy mid-run, just as a game whose pools have grown to its
        // crowd makes none. The same for pickups, items and the sound voices of a frame with many hits at once.
        WarmPool(_pool.HitParticlePref, 600);
        WarmPool(_pool.BulletPref, 256);
        WarmPool(_pool.ItemPref, 16);
        WarmPool(_pool.ConsumeEffectPref, 16);
        var voice = new AudioClip("Warm", new float[64]);
        for (int i = 0; i < 128; i++) _host.Host.Audio.PlayOneShot(voice, AudioCategory.Effect, 1f);
        _host.RunFor(1f);
        _game.StartGame();
        _game.SetHyperMode(true);
        _game._fHyperModeContinueTime = float.MaxValue;
        _game._fHyperGaugeStack = float.MaxValue;
        _host.TouchDown(new Vector2(360, 150));
        _game.IsPlayTouched = true;
        // Fill the field, then run long enough that every list has grown to what the crowd needs.
        for (int i = 0; i < 5 * 60 * 60; i++) Frame();
        // A further minute, measured: the crowd the benchmark holds.
        const int Measured = 60 * 60;
        long bullets = 0, hits = 0, mostHits = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        int fewest = int.MaxValue, most = 0;
        for (int i = 0; i < Measured; i++)
        {
            Frame();
            bullets += BulletsInFlight;
            fewest = Math.Min(fewest, BulletsInFlight);
            most = Math.Max(most, BulletsInFlight);
            List<CBall> balls = _game._listBallStack;
            // Every ball starts the frame at full health and each hit takes one point.
            long frameHits = 0;
            for (int b = 0; b < balls.Count; b++) frameHits += Math.Max(0, (long)MathF.Round(FullHealth - balls[b]._fHealthPoint));
            hits += frameHits;
            mostHits = Math.Max(mostHits, frameHits);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine($"// Busy field: {_game._listBallStack.Count} balls (cap {last.Maxballcount}), bullets in flight after a frame {bullets / (double)Measured:F1} on average, {fewest} to {most}; {hits / (double)Measured:F2} hits a frame, {mostHits} at most; hyper {_game._bIsOnHyperMode}, shadows firing {field.Character._bHyperMode}; {allocated} bytes allocated over the {Measured} frames.");
        if (_game._listBallStack.Count < last.Maxballcount || fewest <= 100 || hits == 0)
            throw new InvalidOperationException($"Field not busy: {_game._listBallStack.Count} balls, {fewest} bullets at fewest, {hits} hits, hyper {_game._bIsOnHyperMode}, shadows firing {field.Character._bHyperMode}.");
    }

    private void WarmPool(NodeTemplate template, int count)
    {
        var taken = new List<Node>(count);
        for (int i = 0; i < count; i++) taken.Add(_pool.TakeObject(template));
        foreach (Node node in taken) _pool.PoolObject(node);
    }

    /// <summary>One frame, with the crowd kept up: balls back to full health, the sky topped up, items and pickups re-dropped.</summary>
    [Benchmark]
    public void Frame()
    {
        KeepCrowd();
        _host.Step();
    }

    internal void KeepCrowd()
    {
        List<CBall> balls = _game._listBallStack;
        for (int i = 0; i < balls.Count; i++) balls[i]._fHealthPoint = FullHealth;
        // A picked-up item raises the power; held at its start, no hit can burst a ball.
        _game._fBulletPowerLevel = 1f;
        _game._fBulletPower = 1f;
        _frame++;
        // The balls crowd the floor and spend most of the character's volleys; these keep the whole sky full.
        for (int k = 0; BulletsInFlight < TargetBullets; k++)
        {
            Node node = _pool.TakeObject(_pool.BulletPref);
            node.SetActive(true);
            CBullet bullet = node.GetRequiredComponent<CBullet>();
            bullet.DoInit(0, new Vector3(((_frame * 7 + k * 3) % 60) * 0.1f - 3f, ((_frame * 3 + k * 5) % 60) * 0.1f + 0.5f, 0f), _game.BulletSpeed);
            node.SetParent(_game.TrParentBullet, true);
            _game.StackBullet(bullet);
        }
        if (_frame % 30 == 0)
        {
            if (_game._listItemStack.Count < 4)
            {
                Node node = _pool.TakeObject(_pool.ItemPref);
                node.SetActive(true);
                CItem item = node.GetRequiredComponent<CItem>();
                item.DoInit(_frame % 60 == 0 ? CItem.ITEM_TYPE.POWER : CItem.ITEM_TYPE.SPEED, new Vector3((_frame % 7) - 3f, 2f, 0f));
                _game.StackItem(item);
            }
            Node pickup = _pool.TakeObject(_pool.ConsumeEffectPref);
            pickup.SetActive(true);
            pickup.GetRequiredComponent<CItemConsumeEffect>().DoInit(_frame % 2, new Vector3(-2f, -4f, 0f));
        }
    }
}
