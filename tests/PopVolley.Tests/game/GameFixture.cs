using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;
using PopVolley.Online;
using PopVolley.Services;
using PopVolley.UI;

namespace PopVolley.Tests.Game;

/// <summary>The managers are scene singletons held in statics: tests that build a game scene run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingletonScenes
{
    public const string Name = "Singleton scenes";
}

/// <summary>A headless game scene: camera, both canvases, the managers, the panels and the play field.</summary>
internal sealed class GameWorld
{
    public required HeadlessHost Headless { get; init; }
    public required FieldScene Field { get; init; }
    public required RecordingVibrationOutput Vibrations { get; init; }
    public required CUIInGamePanel InGamePanel { get; init; }
    public required CUIResultPanel ResultPanel { get; init; }
    public required CUIMainPanel MainPanel { get; init; }

    public CGameManager Game => Field.Controller;
    public CObjectPool Pool => Field.Pool;
    public CSDKManager Sdk => CSDKManager._pInstance!;
    public CDataManager Data => CDataManager._pInstance!;
    public float Dt => Headless.FrameTime;

    /// <summary>Level rows with the given overrides; anything not named is a calm row.</summary>
    public static LevelData Row(int checkscore = 1000, int scorecorrection = 0, int maxballcount = 5, float ballspawninterval = 1f,
        int health = 3, int healthCorrection = 0, int maxPower = 0, int maxSpeed = 0, int hyperProbability = 0, int maxHyper = 0, float hyperScale = 2f) => new()
    {
        Checkscore = checkscore, Scorecorrection = scorecorrection, Maxballcount = maxballcount, Ballspawninterval = ballspawninterval,
        Ballbasehealthpoint = health, Ballbasehealthpointcorrection = healthCorrection, Maxrespawnpower = maxPower,
        Maxrespawnspeed = maxSpeed, Hyperprobability = hyperProbability, Maxhypercount = maxHyper, Hyperhpscale = hyperScale,
    };

    public static BulletSpeedData Speed(float speed, float fps) => new() { Speed = speed, FPS = fps };

    /// <param name="levels">Level rows; the shipped table when null.</param>
    /// <param name="speeds">Bullet speed rows; the shipped table when null.</param>
    /// <param name="harmless">The character's collider is off, so balls bounce through it and games never end by themselves.</param>
    public static GameWorld Start(LevelData[]? levels = null, BulletSpeedData[]? speeds = null, bool harmless = false, float frameTime = 1f / 60f)
    {
        // Statics of an earlier test's scene would make the new managers stand down.
        GameSingletons.Reset();

        var headless = new HeadlessHost(frameTime: frameTime);
        headless.SetScreenSize(720, 1280);
        var vibrations = new RecordingVibrationOutput();
        headless.Host.SetService<IVibrationOutput>(vibrations);

        FieldScene? field = null;
        CUIInGamePanel? hud = null;
        CUIResultPanel? result = null;
        CUIMainPanel? main = null;
        CDataManager? data = null;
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

            data = scene.CreateNode("DataManager").Add(new CDataManager());
            scene.CreateNode("SoundManager").Add(FilledSoundManager());
            scene.CreateNode("ImageManager").Add(FilledImageManager());
            scene.CreateNode("UIManager").Add(new CUIManager());
            scene.CreateNode("SDKManager").Add(new CSDKManager());
            scene.CreateNode("CameraAndUIReSize").Add(new CameraAndUIReSize { _canvasScalerMain = scaler, _fReferenceResolution = new Vector2(720, 1280) });

            hud = Panel<CUIInGamePanel>(canvasNode, "InGamePanel");
            result = Panel<CUIResultPanel>(canvasNode, "ResultPanel");
            main = Panel<CUIMainPanel>(canvasNode, "MainPanel");
            main.Node.SetActive(true);

            field = FieldSceneBuilder.Build(scene, canvas, pixelNode, null,
                levels == null ? null : new Level(levels), speeds == null ? null : new BulletSpeed(speeds));
            field.Controller._pUIInGamePanel = hud;
            field.Controller._pUIResultPanel = result;
            field.Controller._pUIMainPanel = main;
            if (harmless) field.Character.Node.GetComponent<BoxCollider2D>()!.Enabled = false;
        });
        headless.LoadScene("Field");
        // A data manager that does not register itself yet is registered as its creation step would.
        CDataManager._pInstance ??= data;
        headless.Step();
        return new GameWorld
        {
            Headless = headless, Field = field!, Vibrations = vibrations, InGamePanel = hud!, ResultPanel = result!, MainPanel = main!,
        };
    }

    private static T Panel<T>(Node canvas, string name) where T : Component, new()
    {
        Node node = canvas.CreateUIChild(name);
        node.Rect!.Stretch(0f, 0f, 0f, 0f);
        T panel = node.Add(new T());
        node.SetActive(false);
        return panel;
    }

    /// <summary>Plain pictures and colours for one ball design, both items and the hyper marks.</summary>
    /// <summary>A silent clip for every sound the game plays.</summary>
    private static CSoundManager FilledSoundManager()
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

    private static CImageManager FilledImageManager()
    {
        var texture = new Texture("Art", 4, 4, Enumerable.Repeat((byte)255, 4 * 4 * 4).ToArray());
        Sprite Pic(string name, float size) => new(name, texture, new RectF(0, 0, 4, 4), size, size);
        return new CImageManager
        {
            _arrBGImages = [Pic("BG0", 720)],
            _arrBGHitParticleColor = [Color.FromHex("#FFFFFF")],
            _arrBallImages = [new SpriteArray { _arrSprite = [Pic("Ball0", 100), Pic("Ball1", 140), Pic("Ball2", 180)] }],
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

    /// <summary>Starts a game as the main panel's start transition would.</summary>
    public void StartGame()
    {
        Game.SetGameState(CGameManager.GAME_STATE.PREPARE);
        MainPanel.Node.SetActive(false);
        Game.StartGame();
    }

    /// <summary>Spawns balls straight away, past the spawn timer.</summary>
    public List<CBall> Spawn(int count)
    {
        var made = new List<CBall>();
        for (int i = 0; i < count; i++)
        {
            Game.SpawnBall();
            made.Add(Game._listBallStack[^1]);
        }
        return made;
    }
}
