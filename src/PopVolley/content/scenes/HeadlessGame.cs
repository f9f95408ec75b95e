using PopVolley.Autoplay;

namespace PopVolley.Content;

/// <summary>
/// The game scene on a headless host, for tests, benchmarks and scripted players: the same layout as the game
/// (camera, canvases, managers, panels and the field), dressed as <see cref="HeadlessGameOptions"/> says, loaded
/// and one frame run so every start-up step is done. The managers are scene singletons held in statics, so
/// one world is used at a time; making a new one retires the statics of the last and removes its scratch data
/// folder, as disposing it does.
/// </summary>
internal sealed class HeadlessGame(HeadlessGameOptions options, HeadlessHost headless, GameScene scene, RecordingVibrationOutput vibrations) : IDisposable
{
    public const string SceneName = "HeadlessGame";

    private static HeadlessGame? s_current;

    public HeadlessGameOptions Options { get; } = options;
    public HeadlessHost Headless { get; } = headless;
    public GameScene Scene { get; } = scene;
    public RecordingVibrationOutput Vibrations { get; } = vibrations;
    public RecordingGameServices GameServices => Headless.GameServices;
    /// <summary>The local services behind the recorder, when the options asked for them.</summary>
    public LocalGameServices? LocalServices => GameServices.Inner as LocalGameServices;

    public FieldScene Field => Scene.Field;
    public CGameManager Game => Field.Controller;
    public CUIInGamePanel InGamePanel => Game._pUIInGamePanel;
    public CUIResultPanel ResultPanel => Game._pUIResultPanel;
    public CUIMainPanel MainPanel => Game._pUIMainPanel;

    public static HeadlessGame Create(HeadlessGameOptions? options = null)
    {
        options ??= new HeadlessGameOptions();
        s_current?.Dispose();
        SceneSingletons.Reset();

        var headless = new HeadlessHost(HeadlessHost.ScratchOptions() with
        {
            DataPath = options.DataPath ?? HeadlessHost.ScratchOptions().DataPath,
            Seed = options.Seed,
            // Null leaves the host's recording output in place.
            AudioBackend = options.DiscardSounds ? new NullAudioBackend() : null,
            GameServices = options.LocalGameServices ? host => Online.LocalGameServices.For(host, options.OnlineLeaderboard) : null,
        }, options.FrameTime);
        headless.GameServices.SignInSucceeds = options.SignInSucceeds;
        headless.SetScreenSize(options.Width, options.Height);
        var vibrations = new RecordingVibrationOutput();
        headless.Host.SetService<IVibrationOutput>(vibrations);

        GameArt? art = options.ShippedArt ? GameContent.Art : null;
        Sprite plain = PlaceholderContent.Picture("Plain", 4);
        var content = new GameSceneContent(
            art != null ? art.FillImageManager : m => PlaceholderContent.FillImages(m, options.BallSizes, options.Backgrounds, options.BallDesigns),
            options.ShippedSounds ? GameSceneContent.FillShippedSounds : PlaceholderContent.FillSilentSounds,
            art != null ? FieldSprites.From(art) : FieldSprites.Placeholder(),
            art?.BlurBackdrop ?? plain,
            art?.CoverStrip ?? plain,
            art != null ? PanelSprites.From(art) : PanelSprites.Placeholder())
        {
            Levels = options.Levels,
            Speeds = options.Speeds,
        };

        GameScene? built = null;
        headless.Host.Scenes.Register(SceneName, scene =>
        {
            built = GameSceneBuilder.BuildScene(scene, content);
            scene.SetPart(built);
            scene.GetPart<AttractMode>()!.Enabled = options.AttractMode;
            if (options.Harmless) built.Field.Character.Node.GetRequiredComponent<BoxCollider2D>().Enabled = false;
        });
        headless.LoadScene(SceneName);
        // After the load, so the pool's copies made on creation are strict too; before the first frame's start-up.
        if (options.StrictAnimators) MakeAnimatorsStrict(headless.Scene);
        if (options.MoveType is { } move) CDataManager._pInstance!.OptionCharacterMoveType = move;
        headless.Step();
        return s_current = new HeadlessGame(options, headless, built!, vibrations);
    }

    /// <summary>Removes the world's scratch data folder; what it recorded (log, sounds, vibrations) can still be read.</summary>
    public void Dispose()
    {
        Headless.Dispose();
        if (s_current == this) s_current = null;
    }

    /// <summary>Every animator of the scene, those on inactive nodes included.</summary>
    public static List<Animator> Animators(Scene scene)
    {
        var animators = new List<Animator>();
        scene.Root.GetComponentsInChildren(animators, includeInactive: true);
        return animators;
    }

    private static void MakeAnimatorsStrict(Scene scene)
    {
        foreach (Animator a in Animators(scene)) a.Strict = true;
    }

    /// <summary>Starts a game as the main panel's start transition does.</summary>
    public void StartGame()
    {
        Game.SetGameState(CGameManager.GAME_STATE.PREPARE);
        Scene.Panels.Manager.UIBlurPanel = false;
        MainPanel.Node.SetActive(false);
        Game.StartGame();
        if (Options.HoldSpawner) Game._iMaxActiveBallCount = 0;
    }
}
