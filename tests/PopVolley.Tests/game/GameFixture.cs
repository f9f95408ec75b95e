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

/// <summary>A headless game scene: camera, both canvases, the managers, the panels and the play field, with stand-in pictures and silent clips.</summary>
internal sealed class GameWorld : SceneWorld
{
    private GameWorld(HeadlessGame world) : base(world) { }

    public RecordingVibrationOutput Vibrations => World.Vibrations;
    public CUIInGamePanel InGamePanel => World.InGamePanel;
    public CUIResultPanel ResultPanel => World.ResultPanel;
    public CUIMainPanel MainPanel => World.MainPanel;

    public CSDKManager Sdk => CSDKManager._pInstance!;
    /// <summary>The scores reported to the game services so far.</summary>
    public List<long> Reports => World.GameServices.ReportedScores();
    public CDataManager Data => CDataManager._pInstance!;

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
    public static GameWorld Start(LevelData[]? levels = null, BulletSpeedData[]? speeds = null, bool harmless = false, float frameTime = 1f / 60f) =>
        new(HeadlessGame.Create(new HeadlessGameOptions
        {
            Levels = levels == null ? null : new Level(levels),
            Speeds = speeds == null ? null : new BulletSpeed(speeds),
            Harmless = harmless,
            FrameTime = frameTime,
        }));

    /// <summary>Starts a game as the main panel's start transition would.</summary>
    public void StartGame() => World.StartGame();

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
