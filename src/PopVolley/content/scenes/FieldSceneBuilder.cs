namespace PopVolley.Content;

/// <summary>What the field builder made, for the game scene to wire its panels and for tests to reach in.</summary>
public sealed record FieldScene(
    CGameManager Controller,
    CObjectPool Pool,
    CCharacter_00 Character,
    Node GroundPoint,
    Node SpawnTop,
    Node SpawnLower,
    Node CharacterMoveLimit,
    Node ParentBalls,
    Node ParentBallImages,
    Node ParentBullet,
    Node ParentItem,
    Node ParentParticle);

/// <summary>
/// The play field of the game scene: markers, parents, the object pool, the character and the controller, and
/// the layer matrix. The field is 7.2 by 12.8 units centred on the origin (720x1280 reference pixels, camera
/// orthographic size 6.4); balls bounce on the floor at y -5 and come in between y 0.5 and 3.5.
/// </summary>
public static class FieldSceneBuilder
{
    public const float GroundY = -5.0f;
    public const float SpawnTopY = 3.5f;
    public const float SpawnLowerY = 0.5f;
    public const float CharacterMoveLimitX = 3.2f;

    /// <summary>
    /// Copies made up front, in the pool's template order: enough for a busy last level without growing. The
    /// scripted players' longest games (60 of them, up to nine minutes) had at most 22 hit sparks and 11 bursts out
    /// at once; half as many again are made, so no game grows the pool while it runs.
    /// </summary>
    public static readonly int[] AmountToBuffer = [16, 16, 64, 16, 8, 12, 32, 4];

    /// <summary>
    /// Builds the field into <paramref name="scene"/>. The controller's panels are left for the caller to set;
    /// the tables default to the ones shipped with the game and are checked as they are read.
    /// </summary>
    public static FieldScene Build(Scene scene, Canvas canvasMain, Node pixelCanvas, FieldSprites? sprites = null,
        Level? level = null, BulletSpeed? bulletSpeed = null)
    {
        sprites ??= FieldSprites.Placeholder();
        level ??= Level.LoadEmbedded();
        bulletSpeed ??= BulletSpeed.LoadEmbedded();

        PhysicsWorld physics = scene.Physics;
        physics.ClearLayerCollisions();
        physics.SetLayerCollision(FieldTemplates.LayerBall, FieldTemplates.LayerBullet, true);
        physics.SetLayerCollision(FieldTemplates.LayerBall, FieldTemplates.LayerCharacter, true);
        physics.SetLayerCollision(FieldTemplates.LayerCharacter, FieldTemplates.LayerItem, true);

        // The pool comes first so its copies exist before any other component of the field wakes up.
        NodeTemplate[] templates = FieldTemplates.All(sprites);
        Node poolNode = scene.CreateNode("ObjectPoolManager");
        CObjectPool pool = poolNode.Add(new CObjectPool
        {
            _prefBall = templates[0],
            _prefBallImage = templates[1],
            _prefBullet = templates[2],
            _prefDestroyEffect = templates[3],
            _prefItem = templates[4],
            _prefBallCell = templates[5],
            _prefHitParticle = templates[6],
            _prefConsumeEffect = templates[7],
            templateObjects = templates,
            amountToBuffer = (int[])AmountToBuffer.Clone(),
        });

        Node field = scene.CreateNode("Field");
        Node ground = Marker(field, "GroundPoint", new Vector3(0f, GroundY, 0f));
        Node spawnTop = Marker(field, "SpawnTop", new Vector3(0f, SpawnTopY, 0f));
        Node spawnLower = Marker(field, "SpawnLower", new Vector3(0f, SpawnLowerY, 0f));
        Node moveLimit = Marker(field, "CharacterMoveLimit", new Vector3(CharacterMoveLimitX, GroundY, 0f));
        Node items = field.CreateChild("Items");
        Node balls = field.CreateChild("Balls");
        Node bullets = field.CreateChild("Bullets");
        // Effects hang under the floor line: their sparks bounce off the plane of this node.
        Node particles = Marker(field, "Particles", new Vector3(0f, GroundY, 0f));
        // Each parent can hold every pooled copy of what it holds, so no game grows their child lists.
        balls.ReserveChildren(AmountToBuffer[0]);
        bullets.ReserveChildren(AmountToBuffer[2]);
        items.ReserveChildren(AmountToBuffer[4]);
        particles.ReserveChildren(AmountToBuffer[3] + AmountToBuffer[6]);

        Node ballImages = pixelCanvas.CreateUIChild("BallImages");
        ballImages.Rect!.Stretch(0f, 0f, 0f, 0f);
        ballImages.ReserveChildren(AmountToBuffer[1]);

        Node characterRoot = field.CreateChild("Character");
        characterRoot.LocalPosition = new Vector3(0f, GroundY, 0f);
        CCharacter_00 character = CharacterBuilder.Build(characterRoot, sprites);

        Node controllerNode = scene.CreateNode("GameManager");
        CGameManager controller = controllerNode.Add(new CGameManager
        {
            _pCharacter = character,
            _canvasMain = canvasMain,
            _dataLevel = level,
            _dataBulletSpeed = bulletSpeed,
            _trGroundPoint = ground,
            _trSpawnTop = spawnTop,
            _trSpawnLower = spawnLower,
            _trCharacterMoveLimit = moveLimit,
            _trParentBalls = balls,
            _trParentBallImages = ballImages,
            _trParentBullet = bullets,
            _trParentItem = items,
            _trParentParticle = particles,
        });

        return new FieldScene(controller, pool, character, ground, spawnTop, spawnLower, moveLimit,
            balls, ballImages, bullets, items, particles);
    }

    private static Node Marker(Node parent, string name, Vector3 position)
    {
        Node marker = parent.CreateChild(name);
        marker.LocalPosition = position;
        return marker;
    }
}
