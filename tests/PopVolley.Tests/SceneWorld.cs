using PopVolley.Content;
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Tests;

/// <summary>
/// What the game and field test worlds share: the headless game scene and the ways into its field. Disposing a world
/// removes its scratch data folder; one left undisposed is removed by the next world, or when the process ends.
/// </summary>
internal abstract class SceneWorld(HeadlessGame world) : IDisposable
{
    public HeadlessGame World { get; } = world;
    public HeadlessHost Headless => World.Headless;
    public FieldScene Field => World.Field;
    public CGameManager Game => Field.Controller;
    public CObjectPool Pool => Field.Pool;
    public float Dt => Headless.FrameTime;

    public void Step(int frames = 1) => Headless.Step(frames);

    public void Dispose() => World.Dispose();
}
