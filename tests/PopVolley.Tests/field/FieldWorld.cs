using PopVolley.Content;
using PopVolley.Field;
using PopVolley.Game;
using PopVolley.Services;

namespace PopVolley.Tests.Field;

/// <summary>
/// A headless play field for the actors: the game scene with plain pictures (every ball grade 100 reference
/// pixels wide, so sizes compare by grade alone) and silent clips named after what they stand for. A game is
/// started with the spawner held back, so each test drives only the actors it places.
/// </summary>
internal sealed class FieldWorld : SceneWorld
{
    private FieldWorld(HeadlessGame world) : base(world) { }

    // Managers are scene singletons held in statics, shared with the controller's game scenes.
    public const string Collection = "Singleton scenes";

    public CCharacter_00 Character => Field.Character;
    public Camera Camera => Headless.Scene.MainCamera!;
    public CImageManager Images => CImageManager._pInstance!;

    /// <param name="harmless">The character's collider is off, so a ball near the floor cannot end the game.</param>
    public static FieldWorld Start(int width = 720, int height = 1280, bool harmless = true)
    {
        var world = new FieldWorld(HeadlessGame.Create(new HeadlessGameOptions
        {
            Width = width,
            Height = height,
            BallSizes = [100f, 100f, 100f],
            Harmless = harmless,
            HoldSpawner = true,
        }));
        world.World.StartGame();
        return world;
    }

    /// <summary>How many times a clip of that name has started.</summary>
    public int Played(string clip) => Headless.Audio.Started(clip).Count();

    public void RunFor(float seconds) => Headless.RunFor(seconds);

    /// <summary>A ball as the spawner makes one: from the pool, parented, initialised, registered.</summary>
    public CBall Ball(int grade = 0, float baseHealth = 3f, bool hyper = false)
    {
        Node node = Pool.TakeObject(Pool.BallPref);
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
        Node node = Pool.TakeObject(Pool.BulletPref);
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
        Node node = Pool.TakeObject(Pool.ItemPref);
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
