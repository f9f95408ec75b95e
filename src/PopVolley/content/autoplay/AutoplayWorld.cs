namespace PopVolley.Autoplay;

/// <summary>
/// A headless game scene for whole games played by an autoplayer: the game scene with the given (or shipped)
/// tables, on a host seeded for the run, with sounds going nowhere so a five-minute game keeps no record of its
/// thousands of shots. Builds no test framework types, so a report tool can play the same games as the tests.
/// </summary>
public sealed class AutoplayWorld : IDisposable
{
    private readonly HeadlessGame _world;

    private AutoplayWorld(int seed, HeadlessGame world)
    {
        Seed = seed;
        _world = world;
    }

    public int Seed { get; }
    public HeadlessHost Headless => _world.Headless;
    public FieldScene Field => _world.Field;
    public CUIMainPanel MainPanel => _world.MainPanel;
    public CGameManager Game => Field.Controller;
    public CCharacter_00 Character => Field.Character;
    public Camera Camera => Headless.Scene.MainCamera!;

    public static AutoplayWorld Create(int seed, float frameTime, Level? levels = null, BulletSpeed? speeds = null,
        CGameManager.MOVE_TYPE moveType = CGameManager.MOVE_TYPE.FOLLOW) =>
        new(seed, HeadlessGame.Create(new HeadlessGameOptions
        {
            Seed = seed,
            FrameTime = frameTime,
            Levels = levels,
            Speeds = speeds,
            ShippedArt = true,
            ShippedSounds = true,
            DiscardSounds = true,
            MoveType = moveType,
        }));

    /// <summary>Starts a game as the main panel's start transition does.</summary>
    public void StartGame() => _world.StartGame();

    /// <summary>Removes the world's scratch data folder.</summary>
    public void Dispose() => _world.Dispose();

    /// <summary>A world for play that no one watches or hears: stand-in pictures, silent clips, a scratch folder of its own.</summary>
    public static AutoplayWorld CreateOutOfSight(int seed, float frameTime, int width = 720, int height = 1280) =>
        new(seed, HeadlessGame.Create(new HeadlessGameOptions { Seed = seed, FrameTime = frameTime, DiscardSounds = true, Width = width, Height = height }));

    /// <summary>Plays one game with <paramref name="player"/> from its start until a ball ends it or <paramref name="maxSeconds"/> of play have passed.</summary>
    public PlayRecord Play(Autoplayer player, float maxSeconds, FramePacing? pacing = null)
    {
        pacing ??= FramePacing.Steady(Headless.FrameTime);
        BeginPlay(player);
        int lastRow = Game._dataLevel.dataArray.Length - 1;
        float? lastRowAt = Game._iCurrentLevel >= lastRow ? 0f : null;
        float started = Headless.Host.Time.TimeSinceStart, played = 0f;
        while (Game.GameState == CGameManager.GAME_STATE.PLAYING && played < maxSeconds)
        {
            PlayFrame(player, pacing.Next());
            played = Headless.Host.Time.TimeSinceStart - started;
            if (lastRowAt == null && Game._iCurrentLevel >= lastRow) lastRowAt = played;
        }
        player.Lift();
        Game.IsPlayTouched = false;
        return new PlayRecord(Seed, played, Game.GameState == CGameManager.GAME_STATE.GAMEOVER, Game._iCurrentLevel, lastRowAt,
            Game._iScore, Game._fBulletPowerLevel, Game._iBulletSpeedLevel);
    }

    /// <summary>Hands the game to <paramref name="player"/> and starts it.</summary>
    public void BeginPlay(Autoplayer player)
    {
        player.Attach(Headless.Host, Game, Character, Camera);
        StartGame();
    }

    /// <summary>
    /// One frame as the window steps it under a scripted player: <paramref name="driver"/> taps through the menus or
    /// hands the frame to its player, then the world steps. False while no game is being played.
    /// </summary>
    public bool DriveFrame(AutoplayDriver driver, float frameTime)
    {
        driver.Tick();
        Headless.Step(frameTime);
        // As in PlayFrame; only in play, so a tap on the home screen is no finger held on the field.
        if (Game.GameState == CGameManager.GAME_STATE.PLAYING && !Game.IsPlayTouched) Game.IsPlayTouched = Headless.Host.Input.TouchCount > 0;
        return Game.GameState == CGameManager.GAME_STATE.PLAYING;
    }

    /// <summary>One frame of play: the player looks and moves, then the world steps. False once the game is over.</summary>
    public bool PlayFrame(Autoplayer player, float frameTime)
    {
        player.Tick();
        Headless.Step(frameTime);
        // This scene has no touch area over the field; the press counts as the game scene's would report it.
        if (!Game.IsPlayTouched) Game.IsPlayTouched = Headless.Host.Input.TouchCount > 0;
        return Game.GameState == CGameManager.GAME_STATE.PLAYING;
    }

    /// <summary>
    /// Game seconds the character takes, from rest at the middle of the floor, to cover <paramref name="share"/> of
    /// the way to a finger held <paramref name="distance"/> units to its right, stepping frames of <paramref name="frameTime"/>.
    /// The steering mode is the one this world was made with.
    /// </summary>
    public float SecondsToCover(float distance, float share, float frameTime)
    {
        StartGame();
        float start = Character._trBody.Position.X, target = start + distance;
        Vector3 finger = Camera.WorldToScreenPoint(new Vector3(target, 0f, 0f));
        Headless.Host.Input.SetPointer(true, new Vector2(finger.X, Headless.Host.Screen.Height * 0.2f));
        Game.IsPlayTouched = true;
        float began = Headless.Host.Time.TimeSinceStart;
        while (MathF.Abs(target - Character._trBody.Position.X) > (1f - share) * distance)
        {
            if (Headless.Host.Time.TimeSinceStart - began > 10f) return float.PositiveInfinity;
            Headless.Step(frameTime);
        }
        Headless.Host.Input.SetPointer(false, Headless.Host.Input.PointerPosition);
        Game.IsPlayTouched = false;
        return Headless.Host.Time.TimeSinceStart - began;
    }
}
