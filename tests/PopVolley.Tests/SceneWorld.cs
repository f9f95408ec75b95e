using PopVolley.Content;
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Tests;

/// <summary>What the game and field test worlds share: the headless game scene and the ways into its field.</summary>
internal abstract class SceneWorld(HeadlessGame world)
{
    public HeadlessGame World { get; } = world;
    public HeadlessHost Headless => World.Headless;
    public FieldScene Field => World.Field;
    public CGameManager Game => Field.Controller;
    public CObjectPool Pool => Field.Pool;
    public float Dt => Headless.FrameTime;

    public void Step(int frames = 1) => Headless.Step(frames);
}
