using System.Collections;
using PopVolley.Autoplay;

namespace PopVolley.Content;

/// <summary>
/// The game scene: camera, the play field's background, the managers, the pixel canvas that carries the ball
/// overlays, the main canvas with its panels and the two cover strips, and the play field itself.
/// The field is laid out for a 720x1280 reference screen (100 reference pixels = 1 world unit), so the
/// camera's scene size is half of 12.8 units: bullets retire at y 7.0, just above the top edge, and a grade-2
/// ball's highest bounce still stays below it.
/// </summary>
public static class GameSceneBuilder
{
    public static readonly Vector2 ReferenceResolution = new(720, 1280);
    public const float CameraSize = 6.4f;
    public const string BlurName = "BlurPanel";
    public const string BlurPath = "Canvas/" + BlurName;

    /// <summary>Builds the scene and files its parts on it, where hosts and scripted players find them.</summary>
    public static void Build(Scene scene) => BuildScene(scene);

    /// <summary>
    /// The same, a part at a time: yields after each panel or group of them, so a host can build the scene during the
    /// splash (<see cref="GameHost.PrepareScene"/>) rather than in the frame it arrives.
    /// </summary>
    public static IEnumerable BuildInSteps(Scene scene) => Steps(scene, null);

    public static GameScene BuildScene(Scene scene) => BuildScene(scene, GameSceneContent.Shipped());

    /// <summary>The same scene dressed with <paramref name="content"/>: headless worlds bring stand-in art, silent clips or tables of their own.</summary>
    internal static GameScene BuildScene(Scene scene, GameSceneContent content)
    {
        foreach (object? _ in Steps(scene, content)) { }
        return scene.GetPart<GameScene>()!;
    }

    private static IEnumerable Steps(Scene scene, GameSceneContent? dressing)
    {
        GameSceneContent content = dressing ?? GameSceneContent.Shipped();
        // The character glides on the plain frame time and the balls fly on the smoothed one; a hitch must cost both
        // the same time, or the character would leap ahead of the balls it is dodging.
        scene.ClampTimeSpikes = true;

        Node camNode = scene.CreateNode("Main Camera");
        camNode.Tag = "MainCamera";
        Camera camera = camNode.Add(new Camera { OrthographicSize = CameraSize, BackgroundColor = Color.FromHex("#141A2A") });

        Node bgNode = scene.CreateNode("Background");
        SpriteRenderer background = bgNode.Add(new SpriteRenderer { SortingOrder = -100 });

        // The overlays of the balls are laid out in window pixels, so they sit on a canvas of scale 1.
        Node pixelNode = scene.CreateUINode("BallCanvas");
        Canvas pixelCanvas = pixelNode.Add(new Canvas { SortingOrder = 0 });
        pixelNode.Add(new CanvasScaler { UiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize });

        Node canvasNode = scene.CreateUINode("Canvas");
        Canvas mainCanvas = canvasNode.Add(new Canvas { SortingOrder = 1 });
        CanvasScaler scaler = canvasNode.Add(new CanvasScaler { ReferenceResolution = ReferenceResolution, MatchWidthOrHeight = 0f });
        canvasNode.Add(new CanvasChangeDetector());

        // The panels in depth order, back to front, then the demo's banner, the covers and the focus ring over all. At rest the blur lies just below the home screen, so the home
        // screen after a game stays bright over the dimmed field; opening a panel from home moves it one place up,
        // between the home screen and that panel, and the result and pause panels lie above it where it rests.
        PanelSprites ps = content.PanelSprites;
        yield return null;
        CUIInGamePanel hud = InGamePanelBuilder.Build(canvasNode, ps);
        Node blur = canvasNode.CreateUIChild(BlurName);
        blur.Rect!.Stretch();
        blur.Add(new Image { Sprite = content.BlurBackdrop, Color = Color.White, RaycastTarget = true });
        // The home screen always stands over the dimmed field, at launch as after a game, so the options opened from it are dimmed too.
        blur.SetActive(true);
        CUIMainPanel main = MainPanelBuilder.Build(canvasNode, ps);
        main.Node.SetActive(true);
        yield return null;
        CUIOptionPanel option = OptionPanelBuilder.Build(canvasNode, ps);
        CUICollectionPanel collection = CollectionPanelBuilder.Build(canvasNode, ps);
        yield return null;
        CUIGachaPanel gacha = GachaPanelBuilder.Build(canvasNode, ps);
        yield return null;
        CUILeaderboardPanel leaderboard = LeaderboardPanelBuilder.Build(canvasNode, ps);
        CUIResultPanel result = ResultPanelBuilder.Build(canvasNode, ps);
        CUIMessagePanel message = MessagePanelBuilder.Build(canvasNode, ps);
        CUIQuitPanel quit = QuitPanelBuilder.Build(canvasNode, ps);
        Node demoBanner = AttractPanelBuilder.Build(canvasNode, ps);
        RectTransform[] covers = [Cover(canvasNode, "CoverBottom", content.CoverStrip), Cover(canvasNode, "CoverTop", content.CoverStrip)];
        UiKit.FocusRing(canvasNode, ps);
        yield return null;

        Node managers = scene.CreateNode("Managers");
        Node images = managers.CreateChild("ImageManager");
        var imageManager = images.Add(new CImageManager());
        content.FillImages(imageManager);
        Node sounds = managers.CreateChild("SoundManager");
        var soundManager = sounds.Add(new CSoundManager());
        content.FillSounds(soundManager);
        CDataManager data = managers.CreateChild("DataManager").Add(new CDataManager
        {
            _sprBG = background,
            _iTotalCharacterCount = 1,
            _pUIMainPanel = main,
        });
        CUIManager ui = managers.CreateChild("UIManager").Add(new CUIManager { _objUIBlurPanel = blur });
        managers.CreateChild("SDKManager").Add(new CSDKManager { _strLeaderboardId = GameServicesSettings.LeaderboardId });
        AttractMode attract = managers.CreateChild("AttractMode").Add(new AttractMode { _objBanner = demoBanner });
        managers.CreateChild("CameraAndUIReSize").Add(new CameraAndUIReSize
        {
            _canvasScalerMain = scaler,
            _arrRTCoverUI = covers,
            _fReferenceResolution = ReferenceResolution,
        });

        yield return null;
        FieldScene field = FieldSceneBuilder.Build(scene, mainCanvas, pixelNode, content.FieldSprites, content.Levels, content.Speeds);
        // The panels' references to each other and to the managers, in one place; builders never reach into each other.
        field.Controller._pUIInGamePanel = hud;
        field.Controller._pUIResultPanel = result;
        field.Controller._pUIMainPanel = main;
        ui._pUIQuitPanel = quit;
        ui._pUIInGamePanel = hud;
        hud._pUIOptionPanel = option;
        main._pUIOptionPanel = option;
        main._pUIMessagePanel = message;
        main._pUICollectionPanel = collection;
        main._pUIGachaPanel = gacha;
        collection._sprBG = background;
        gacha._pUICollectionPanel = collection;
        gacha._pUIMainPanel = main;
        gacha._pUIMessagePanel = message;
        result._pUIMainPanel = main;
        scene.SetPart<ILeaderboardScreen>(leaderboard);
        scene.SetPart(attract);
        // A save that cannot be written is told to the player once, in the game, not only in the log.
        data.SaveProblemFound += problem =>
        {
            message.Node.SetActive(true);
            message.DoInit(problem);
        };

        var panels = new GamePanels(ui, hud, blur, main, option, leaderboard, result, message, quit) { Collection = collection, Gacha = gacha };
        scene.SetPart(new GameScene(field, camera, mainCanvas, scaler, pixelCanvas, background, covers, panels));
    }

    private static RectTransform Cover(Node canvas, string name, Sprite strip)
    {
        Node node = canvas.CreateUIChild(name);
        // The strip is a pattern: tiled at its own size, its dots stay round on any window shape.
        node.Add(new Image { Sprite = strip, Type = ImageType.Tiled, RaycastTarget = true });
        node.SetActive(false);
        return node.Rect!;
    }
}
