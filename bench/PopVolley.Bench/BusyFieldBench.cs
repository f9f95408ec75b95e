using BenchmarkDotNet.Attributes;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;
using PopVolley.Online;
using PopVolley.Services;
using PopVolley.UI;

namespace PopVolley.Bench;

/// <summary>
/// One headless frame of a crowded game: the last level's ball cap, hyper mode with every shadow firing at a
/// rate that keeps well over 100 bullets in the air, bullets hitting balls (sparks, number labels), items lying
/// on the floor and pickup effects rising. The character cannot be hit and the balls never burst, so the
/// crowd stays the same from frame to frame.
/// </summary>
[MemoryDiagnoser]
public class BusyFieldBench
{
    private HeadlessHost _host = null!;
    private CGameManager _game = null!;
    private CObjectPool _pool = null!;
    private int _frame;

    public int BulletsInFlight => _game._listBulletStack.Count;

    [GlobalSetup]
    public void Setup()
    {
        foreach (Type t in typeof(GameHost).Assembly.GetTypes())
            t.GetField("_pInstance", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)?.SetValue(null, null);
        // Sounds play into a backend that keeps nothing: the headless recorder would grow with every shot.
        _host = new HeadlessHost(new GameHostOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "popvolley-bench-" + Guid.NewGuid().ToString("N")),
            Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Seed = 1234,
            AudioBackend = new NullAudioBackend(),
        });
        _host.Host.SetService<IVibrationOutput>(new RecordingVibrationOutput());
        Level shipped = Level.LoadEmbedded();
        LevelData last = shipped.dataArray[^1];
        last.Hyperprobability = 0;
        // A volley every frame from four fire points, and slow bullets: the sky stays full even under low balls.
        var speeds = new BulletSpeed([new BulletSpeedData { Speed = 2f, FPS = 120f }]);
        FieldScene? field = null;
        CDataManager? data = null;
        _host.Host.Scenes.Register("Busy", scene =>
        {
            Node cam = scene.CreateNode("Main Camera");
            cam.Tag = "MainCamera";
            cam.Add(new Camera { OrthographicSize = 6.4f });
            Node canvasNode = scene.CreateUINode("Canvas");
            Canvas canvas = canvasNode.Add(new Canvas());
            CanvasScaler scaler = canvasNode.Add(new CanvasScaler());
            Node pixel = scene.CreateUINode("PixelCanvas");
            pixel.Add(new Canvas());
            data = scene.CreateNode("DataManager").Add(new CDataManager());
            scene.CreateNode("SoundManager").Add(Sounds());
            scene.CreateNode("ImageManager").Add(Images());
            scene.CreateNode("UIManager").Add(new CUIManager());
            scene.CreateNode("SDKManager").Add(new CSDKManager());
            scene.CreateNode("CameraAndUIReSize").Add(new CameraAndUIReSize { _canvasScalerMain = scaler, _fReferenceResolution = new Vector2(720, 1280) });
            field = FieldSceneBuilder.Build(scene, canvas, pixel, null, new Level([last]), speeds);
            field.Controller._pUIInGamePanel = canvasNode.CreateUIChild("InGame").Add(new CUIInGamePanel());
            field.Controller._pUIResultPanel = canvasNode.CreateUIChild("Result").Add(new CUIResultPanel());
            field.Controller._pUIMainPanel = canvasNode.CreateUIChild("Main").Add(new CUIMainPanel());
            field.Character.Node.GetComponent<BoxCollider2D>()!.Enabled = false;
        });
        _host.LoadScene("Busy");
        CDataManager._pInstance ??= data;
        _host.Step();
        _game = field!.Controller;
        _pool = field.Pool;
        _game.StartGame();
        _game.SetHyperMode(true);
        _game._fHyperModeContinueTime = float.MaxValue;
        _game._fHyperGaugeStack = float.MaxValue;
        _host.TouchDown(new Vector2(360, 150));
        _game.IsPlayTouched = true;
        // Fill the field, then run long enough that every pool has grown to what the crowd needs.
        for (int i = 0; i < 60 * 60; i++) Frame();
        if (_game._listBallStack.Count < last.Maxballcount || BulletsInFlight <= 100)
            throw new InvalidOperationException($"Field not busy: {_game._listBallStack.Count} balls, {BulletsInFlight} bullets, hyper {_game._bIsOnHyperMode}, shadows firing {field.Character._bHyperMode}.");
    }

    /// <summary>A silent clip for every sound the game plays.</summary>
    private static CSoundManager Sounds()
    {
        static AudioClip Clip(string name) => new(name, new float[64]);
        return new CSoundManager
        {
            _dataBallSound = new BallSound { dataArray = [new BallSoundData { Destroy = 0 }] },
            _arrBGMSounds = [Clip("BGM0")],
            _arrFXSounds = Enum.GetValues<CSoundManager.SndFXType>().Where(t => t >= 0 && t < CSoundManager.SndFXType.NUMBEROFTYPES)
                .Select(t => Clip(t.ToString())).ToArray(),
            _arrBallSounds = [Clip("Burst0")],
            _arrShotSounds = [Clip("Shot0")],
            _arrHitSound = [Clip("Hit0")],
        };
    }

    private static CImageManager Images()
    {
        var texture = new Texture("Art", 4, 4, new byte[4 * 4 * 4]);
        Sprite Pic(string name) => new(name, texture, new RectF(0, 0, 4, 4), 100, 100);
        return new CImageManager
        {
            _arrBGImages = [Pic("BG")],
            _arrBGHitParticleColor = [Color.White],
            _arrBallImages = [new SpriteArray { _arrSprite = [Pic("B0"), Pic("B1"), Pic("B2")] }],
            _imageHyperBall = Pic("Hyper"),
            _arrBallFontColor = [new ColorArray { _arrColor = [Color.White, Color.White, Color.White] }],
            _arrItemImages = [new SpriteArray { _arrSprite = [Pic("P"), Pic("PO")] }, new SpriteArray { _arrSprite = [Pic("S"), Pic("SO")] }],
            _arrConsumeEffectImages = [Pic("PU"), Pic("SU")],
            _arrBallPortrait = [Pic("L"), Pic("P0")],
            _arrGachaBallImages = [Pic("G0")],
            _arrHyperDotImages = [Pic("D0"), Pic("D1")],
        };
    }

    /// <summary>One frame, with the crowd kept up: balls topped up below bursting, items and pickups re-dropped.</summary>
    [Benchmark]
    public void Frame()
    {
        List<CBall> balls = _game._listBallStack;
        for (int i = 0; i < balls.Count; i++)
            if (balls[i]._fHealthPoint < 1000f) balls[i]._fHealthPoint = 9000f;
        _frame++;
        // The balls crowd the floor and spend the character's volleys at once; these fill the upper sky as well.
        for (int k = 0; k < 3; k++)
        {
            Node node = _pool.GetObject(_pool.BulletPref)!;
            node.SetActive(true);
            CBullet bullet = node.GetRequiredComponent<CBullet>();
            bullet.DoInit(0, new Vector3(((_frame * 7 + k * 3) % 60) * 0.1f - 3f, 3.5f, 0f), _game.BulletSpeed);
            node.SetParent(_game.TrParentBullet, true);
            _game.StackBullet(bullet);
        }
        if (_frame % 30 == 0)
        {
            if (_game._listItemStack.Count < 4)
            {
                Node node = _pool.GetObject(_pool.ItemPref)!;
                node.SetActive(true);
                CItem item = node.GetRequiredComponent<CItem>();
                item.DoInit(_frame % 60 == 0 ? CItem.ITEM_TYPE.POWER : CItem.ITEM_TYPE.SPEED, new Vector3((_frame % 7) - 3f, 2f, 0f));
                _game.StackItem(item);
            }
            Node pickup = _pool.GetObject(_pool.ConsumeEffectPref)!;
            pickup.SetActive(true);
            pickup.GetRequiredComponent<CItemConsumeEffect>().DoInit(_frame % 2, new Vector3(-2f, -4f, 0f));
        }
        _host.Step();
    }
}
