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

    /// <summary>Plays one game with <paramref name="player"/> from its start until a ball ends it or <paramref name="maxSeconds"/> of play have passed.</summary>
    public PlayRecord Play(Autoplayer player, float maxSeconds)
    {
        float dt = Headless.FrameTime;
        player.Attach(Headless.Host, Game, Character, Camera, dt);
        StartGame();
        int lastRow = Game._dataLevel.dataArray.Length - 1;
        float? lastRowAt = Game._iCurrentLevel >= lastRow ? 0f : null;
        int frames = 0;
        int maxFrames = (int)MathF.Ceiling(maxSeconds / dt);
        while (Game.GameState == CGameManager.GAME_STATE.PLAYING && frames < maxFrames)
        {
            player.Tick();
            Headless.Step();
            // This scene has no touch area over the field; the press counts as the game scene's would report it.
            if (!Game.IsPlayTouched) Game.IsPlayTouched = Headless.Host.Input.TouchCount > 0;
            frames++;
            if (lastRowAt == null && Game._iCurrentLevel >= lastRow) lastRowAt = frames * dt;
        }
        player.Lift();
        Game.IsPlayTouched = false;
        return new PlayRecord(Seed, frames * dt, Game.GameState == CGameManager.GAME_STATE.GAMEOVER, Game._iCurrentLevel, lastRowAt,
            Game._iScore, Game._fBulletPowerLevel, Game._iBulletSpeedLevel);
    }
}
