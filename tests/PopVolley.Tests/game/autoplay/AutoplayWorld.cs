/*
 * Builds a complete game scene in memory and lets an autoplayer run it frame by frame. Create
 * clears the singleton statics, sets up a seeded host, registers a scene with the managers, field
 * and panels, loads it and runs one frame. The caller then uses StartGame to begin play and
 * ToScreen to turn world points into touch positions. Because the managers live in statics,
 * creating a world cuts off any earlier one, so only one can be in use at a time.
 */
using System.Reflection;
using PopVolley.Content;
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;
using PopVolley.Online;
using PopVolley.Services;
using PopVolley.UI;

namespace PopVolley.Autoplay;

/// <summary>
/// A headless game scene for whole games played by an autoplayer: the shipped field with the given (or shipped)
/// tables, on a host seeded for the run, with sounds going nowhere so a five-minute game keeps no record of its
/// thousands of shots. Builds no test framework types, so a report tool can play the same games as the tests.
/// </summary>
public sealed class AutoplayWorld
{
    /// <summary>
    /// Finds the singletons by reflection: every type in the GameHost assembly that declares a
    /// static field named _pInstance. A manager that keeps its instance under another name, or in
    /// another assembly, would not be reset between worlds.
    /// </summary>
    private static readonly FieldInfo[] s_singletons = typeof(GameHost).Assembly.GetTypes()
        .Select(t => t.GetField("_pInstance", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => f != null)
        .Select(f => f!)
        .ToArray();

    private AutoplayWorld(HeadlessHost headless, FieldScene field, CUIMainPanel main)
    {
        Headless = headless;
        Field = field;
        MainPanel = main;
    }

    public HeadlessHost Headless { get; }
    public FieldScene Field { get; }
    public CUIMainPanel MainPanel { get; }
    public CGameManager Game => Field.Controller;
    public CCharacter_00 Character => Field.Character;
    public Camera Camera => Headless.Scene.MainCamera!;

    /// <summary>
    /// Tables left null are passed on as null to the field builder. The move type is written into
    /// the options after the scene has loaded, because it needs the data manager's instance.
    /// </summary>
    public static AutoplayWorld Create(int seed, float frameTime, Level? levels = null, BulletSpeed? speeds = null,
        CGameManager.MOVE_TYPE moveType = CGameManager.MOVE_TYPE.FOLLOW)
    {
        // The managers are scene singletons; a stale one from an earlier world would make the new one stand down.
        foreach (FieldInfo f in s_singletons) f.SetValue(null, null);

        // The fixed clock and the given seed keep runs repeatable, and a fresh folder name for
        // each world keeps one run's save data out of the next.
        var headless = new HeadlessHost(new GameHostOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "popvolley-autoplay-" + Guid.NewGuid().ToString("N")),
            Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)),
            Seed = seed,
            AudioBackend = new NullAudioBackend(),
        }, frameTime);
        // Matches the reference resolution used below. With an orthographic size of 6.4 the view
        // is 12.8 units high, so 1280 pixels give 100 pixels per unit and a width of 7.2 units.
        headless.SetScreenSize(720, 1280);
        headless.Host.SetService<IVibrationOutput>(new RecordingVibrationOutput());

        // These are assigned inside the scene callback, so they stay null until LoadScene has run
        // it.
        FieldScene? field = null;
        CUIMainPanel? main = null;
        CDataManager? data = null;
        headless.Host.Scenes.Register("Autoplay", scene =>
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
            scene.CreateNode("SoundManager").Add(Sounds());
            scene.CreateNode("ImageManager").Add(Images());
            scene.CreateNode("UIManager").Add(new CUIManager());
            scene.CreateNode("SDKManager").Add(new CSDKManager());
            scene.CreateNode("CameraAndUIReSize").Add(new CameraAndUIReSize { _canvasScalerMain = scaler, _fReferenceResolution = new Vector2(720, 1280) });

            field = FieldSceneBuilder.Build(scene, canvas, pixelNode, null, levels, speeds);
            // The controller gets its three panels here, while the scene is being built, so the
            // references are in place before the first frame.
            field.Controller._pUIInGamePanel = Panel<CUIInGamePanel>(canvasNode, "InGamePanel");
            field.Controller._pUIResultPanel = Panel<CUIResultPanel>(canvasNode, "ResultPanel");
            main = Panel<CUIMainPanel>(canvasNode, "MainPanel");
            field.Controller._pUIMainPanel = main;
        });
        headless.LoadScene("Autoplay");
        // Keeps an instance that is already registered and fills in this one only if the static is
        // still null, so the next line has something to write to.
        CDataManager._pInstance ??= data;
        CDataManager._pInstance!.OptionCharacterMoveType = moveType;
        // Runs one frame with the chosen move type already set, so callers receive a scene that
        // has been through an update.
        headless.Step();
        return new AutoplayWorld(headless, field!, main!);
    }

    /// <summary>Starts a game as the main panel's start transition does.</summary>
    public void StartGame()
    {
        Game.SetGameState(CGameManager.GAME_STATE.PREPARE);
        Game.StartGame();
    }

    /// <summary>The screen pixel (origin bottom-left) that shows a world point.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        // Drops the depth. While the camera is centred on x = 0 with the values set in Create,
        // world x = 1 falls on pixel 360 + 100 = 460.
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Stretches the panel over its whole parent with zero margins and leaves it switched off, so
    /// no panel is active at the start.
    /// </summary>
    private static T Panel<T>(Node canvas, string name) where T : Component, new()
    {
        Node node = canvas.CreateUIChild(name);
        node.Rect!.Stretch(0f, 0f, 0f, 0f);
        T panel = node.Add(new T());
        node.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Supplies clips of 64 zero samples. Effects get one clip per enum value from 0 up to, but not
    /// including, NUMBEROFTYPES; the values come in ascending order, so a clip's index equals its
    /// enum value as long as the enum has no gaps or duplicates.
    /// </summary>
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

    /// <summary>
    /// All pictures share one blank 4 by 4 texture of four bytes per pixel; only their names and
    /// sizes differ. A new picture index used by the game needs an entry in the matching array
    /// here.
    /// </summary>
    private static CImageManager Images()
    {
        var texture = new Texture("Art", 4, 4, new byte[4 * 4 * 4]);
        Sprite Pic(string name, float size) => new(name, texture, new RectF(0, 0, 4, 4), size, size);
        return new CImageManager
        {
            _arrBGImages = [Pic("BG0", 720)],
            _arrBGHitParticleColor = [Color.White],
            _arrBallImages = [new SpriteArray { _arrSprite = [Pic("Ball0", 100), Pic("Ball1", 160), Pic("Ball2", 220)] }],
            _imageHyperBall = Pic("HyperBall", 100),
            _arrBallFontColor = [new ColorArray { _arrColor = [Color.White, Color.White, Color.White] }],
            _arrItemImages = [new SpriteArray { _arrSprite = [Pic("Power", 60), Pic("PowerOutline", 60)] },
                new SpriteArray { _arrSprite = [Pic("Speed", 60), Pic("SpeedOutline", 60)] }],
            _arrConsumeEffectImages = [Pic("PowerUp", 80), Pic("SpeedUp", 80)],
            _arrBallPortrait = [Pic("Locked", 100), Pic("Portrait0", 100)],
            _arrGachaBallImages = [Pic("Gacha0", 100)],
            _arrHyperDotImages = [Pic("DotOff", 30), Pic("DotOn", 30)],
        };
    }
}
