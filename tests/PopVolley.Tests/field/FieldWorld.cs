using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;
using PopVolley.Online;
using PopVolley.Services;
using PopVolley.UI;

namespace PopVolley.Tests.Field;

/// <summary>
/// A headless play field for the actors: camera, a scaled main canvas and the pixel canvas of the overlays, the
/// managers with plain pictures, and the field with its pool and character. A game is started with the spawner
/// held back, so each test drives only the actors it places.
/// </summary>
internal sealed class FieldWorld
{
    // Managers are scene singletons held in statics, shared with the controller's game scenes.
    public const string Collection = "Singleton scenes";

    public required HeadlessHost Headless { get; init; }
    public required FieldScene Field { get; init; }

    public CGameManager Game => Field.Controller;
    public CObjectPool Pool => Field.Pool;
    public CCharacter_00 Character => Field.Character;
    public Camera Camera => Headless.Scene.MainCamera!;
    public CImageManager Images => CImageManager._pInstance!;
    public float Dt => Headless.FrameTime;

    /// <param name="harmless">The character's collider is off, so a ball near the floor cannot end the game.</param>
    public static FieldWorld Start(int width = 720, int height = 1280, bool harmless = true)
    {
        GameSingletons.Reset();

        var headless = new HeadlessHost();
        headless.SetScreenSize(width, height);
        headless.Host.SetService<IVibrationOutput>(new RecordingVibrationOutput());
        FieldScene? field = null;
        headless.Host.Scenes.Register("Field", scene =>
        {
            Node cam = scene.CreateNode("Main Camera");
            cam.Tag = "MainCamera";
            cam.Add(new Camera { OrthographicSize = 6.4f });

            Node canvasNode = scene.CreateUINode("Canvas");
            Canvas canvas = canvasNode.Add(new Canvas { SortingOrder = 1 });
            CanvasScaler scaler = canvasNode.Add(new CanvasScaler { ReferenceResolution = new Vector2(720, 1280) });
            Node pixelNode = scene.CreateUINode("PixelCanvas");
            pixelNode.Add(new Canvas());

            Node managers = scene.CreateNode("Managers");
            managers.Add(new CDataManager());
            managers.Add(SoundManager());
            managers.Add(ImageManager());
            managers.Add(new CUIManager());
            managers.Add(new CSDKManager());
            managers.Add(new CameraAndUIReSize { _canvasScalerMain = scaler, _fReferenceResolution = new Vector2(720, 1280) });

            field = FieldSceneBuilder.Build(scene, canvas, pixelNode);
            Node panels = scene.CreateUINode("Panels");
            field.Controller._pUIInGamePanel = panels.CreateUIChild("InGame").Add(new CUIInGamePanel());
            field.Controller._pUIResultPanel = panels.CreateUIChild("Result").Add(new CUIResultPanel());
            field.Controller._pUIMainPanel = panels.CreateUIChild("Main").Add(new CUIMainPanel());
            if (harmless) field.Character.Node.GetComponent<BoxCollider2D>()!.Enabled = false;
        });
        headless.LoadScene("Field");
        // Managers whose own start-up is still an outline register here; the others did in their creation step.
        RegisterIfNone(ref CDataManager._pInstance, headless.Scene.Find("Managers")!.GetComponent<CDataManager>()!);
        RegisterIfNone(ref CSoundManager._pInstance, headless.Scene.Find("Managers")!.GetComponent<CSoundManager>()!);
        RegisterIfNone(ref CImageManager._pInstance, headless.Scene.Find("Managers")!.GetComponent<CImageManager>()!);
        headless.Step();
        var world = new FieldWorld { Headless = headless, Field = field! };
        world.Game.StartGame();
        // No spawner: each test places the balls it looks at.
        world.Game._iMaxActiveBallCount = 0;
        return world;
    }

    private static void RegisterIfNone<T>(ref T? slot, T component) where T : Component => slot ??= component;

    /// <summary>Short silent clips named after what they stand for, so a test can tell which sound started.</summary>
    private static CSoundManager SoundManager()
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

    /// <summary>How many times a clip of that name has started.</summary>
    public int Played(string clip) => Headless.Audio.Started(clip).Count();

    /// <summary>Ball pictures 100, 100 and 100 reference pixels wide for grades 0 to 2, so sizes compare by grade alone.</summary>
    private static CImageManager ImageManager()
    {
        var texture = new Texture("Art", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());
        Sprite Pic(string name, float size) => new(name, texture, new RectF(0, 0, 4, 4), size, size);
        return new CImageManager
        {
            _arrBGImages = [Pic("BG0", 720)],
            _arrBGHitParticleColor = [Color.FromHex("#FFAA00")],
            _arrBallImages = [new SpriteArray { _arrSprite = [Pic("Ball0", 100), Pic("Ball1", 100), Pic("Ball2", 100)] }],
            _imageHyperBall = Pic("HyperBall", 100),
            _arrBallFontColor = [new ColorArray { _arrColor = [Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")] }],
            _arrItemImages = [new SpriteArray { _arrSprite = [Pic("Power", 60), Pic("PowerOutline", 60)] },
                new SpriteArray { _arrSprite = [Pic("Speed", 60), Pic("SpeedOutline", 60)] }],
            _arrConsumeEffectImages = [Pic("PowerUp", 80), Pic("SpeedUp", 80)],
            _arrBallPortrait = [Pic("Locked", 100), Pic("Portrait0", 100)],
            _arrGachaBallImages = [Pic("Gacha0", 100)],
            _arrHyperDotImages = [Pic("DotOff", 30), Pic("DotOn", 30)],
        };
    }

    public void Step(int frames = 1) => Headless.Step(frames);

    public void RunFor(float seconds) => Headless.RunFor(seconds);

    /// <summary>A ball as the spawner makes one: from the pool, parented, initialised, registered.</summary>
    public CBall Ball(int grade = 0, float baseHealth = 3f, bool hyper = false)
    {
        Node node = Pool.GetObject(Pool.BallPref)!;
        node.SetActive(true);
        node.SetParent(Game.TrParentBalls);
        CBall ball = node.GetRequiredComponent<CBall>();
        ball.DoInit(0, grade, baseHealth, false, hyper);
        Game.StackBall(ball);
        return ball;
    }

    /// <summary>A ball standing still at <paramref name="position"/> in the given motion state.</summary>
    public CBall BallAt(Vector3 position, CBall.PROGRESS progress, int grade = 0, float baseHealth = 3f, bool hyper = false)
    {
        CBall ball = Ball(grade, baseHealth, hyper);
        ball.TR.Position = position;
        ball._eProgress = progress;
        return ball;
    }

    /// <summary>A bullet fired from <paramref name="position"/> as the character fires one.</summary>
    public CBullet Bullet(Vector3 position, float speed = 10f)
    {
        Node node = Pool.GetObject(Pool.BulletPref)!;
        node.SetActive(true);
        CBullet bullet = node.GetRequiredComponent<CBullet>();
        bullet.DoInit(0, position, speed);
        node.SetParent(Game.TrParentBullet, true);
        Game.StackBullet(bullet);
        return bullet;
    }

    /// <summary>One bullet reaching <paramref name="ball"/>, delivered as its trigger contact.</summary>
    public void Hit(CBall ball)
    {
        CBullet bullet = Bullet(ball.TR.Position);
        ball.OnTriggerEnter2D(bullet.Node.GetRequiredComponent<Collider2D>());
    }

    public CItem Item(CItem.ITEM_TYPE type, Vector3 position)
    {
        Node node = Pool.GetObject(Pool.ItemPref)!;
        node.SetActive(true);
        CItem item = node.GetRequiredComponent<CItem>();
        item.DoInit(type, position);
        Game.StackItem(item);
        return item;
    }

    /// <summary>How many times <paramref name="node"/> stands in its idle list.</summary>
    public int IdleCount(Node node)
    {
        int count = 0;
        foreach (List<Node> list in Pool.pooledObjects)
            foreach (Node n in list)
                if (n == node) count++;
        return count;
    }

    public List<CBall> LiveBalls => Game._listBallStack;
}
