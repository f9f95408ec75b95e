namespace PopVolley.Content;

/// <summary>
/// The templates of every node the field makes at run time, one per pooled kind, in the pool's list order
/// (<see cref="All"/>). Each built copy bears the template's name, which is how the pool files it.
/// </summary>
public static class FieldTemplates
{
    public const int LayerBall = 8;
    public const int LayerBullet = 9;
    public const int LayerCharacter = 10;
    public const int LayerItem = 11;

    public const int SortingGroundShadow = -10;
    public const int SortingItem = 0;
    public const int SortingCharacter = 10;
    public const int SortingBullet = 20;
    public const int SortingEffect = 30;

    /// <summary>The eight templates in pool order: Ball, BallImage, Bullet, DestroyEffect, Item, BallCell, HitParticle, ConsumeEffect.</summary>
    public static NodeTemplate[] All(FieldSprites sprites) =>
    [
        Ball(), BallImage(sprites), Bullet(sprites), DestroyEffect(sprites),
        Item(), BallCell(sprites), HitParticle(sprites), ConsumeEffect(),
    ];

    public static NodeTemplate Ball() => new("Ball", scene =>
    {
        Node node = new("Ball") { Layer = LayerBall };
        // Continuous against the character: a hitch must not carry a ball through it unseen.
        CircleCollider2D collider = node.Add(new CircleCollider2D { Radius = CBall.DefaultBallColliderRadius, Continuous = true });
        node.Add(new CBall { _tr = node, _collider = collider });
        return node;
    });

    public static NodeTemplate BallImage(FieldSprites sprites) => new("BallImage", scene =>
    {
        Node node = new("BallImage");
        RectTransform root = node.MakeRect();
        root.SizeDelta = new Vector2(100f, 100f);

        Node picture = node.CreateUIChild("Ball");
        Image image = picture.Add(new Image { RaycastTarget = false });

        Node flash = node.CreateUIChild("Flash");
        flash.Rect!.Stretch();
        flash.Add(new Image { Sprite = sprites.FlashDisc, Color = Color.White.WithAlpha(0f), RaycastTarget = false });

        Node number = node.CreateUIChild("Number");
        Label label = number.Add(new Label { OutlineWidth = 3f, FontSize = 36f, Alignment = TextAlign.MiddleCenter });
        number.Add(new KeepUpright());

        Animator animator = node.Add(new Animator());
        FieldAnimations.SetUpBallHit(animator);

        node.Add(new CBallImg { _rtBall = root, _rtNumber = number.Rect, _textNumber = label, _imageBall = image, _animator = animator });
        return node;
    });

    public static NodeTemplate Bullet(FieldSprites sprites) => new("Bullet", scene =>
    {
        Node node = new("Bullet") { Layer = LayerBullet, Tag = "Bullet" };
        // Swept: a long frame must not carry a bullet through a ball it passed on the way.
        node.Add(new CircleCollider2D { Radius = 0.12f, Continuous = true });
        Node image = node.CreateChild("Image");
        SpriteRenderer renderer = image.Add(new SpriteRenderer { Sprite = sprites.Bullet, SortingOrder = SortingBullet });
        node.Add(new CBullet { _imgBullet = renderer, _trImage = image });
        return node;
    });

    public static NodeTemplate DestroyEffect(FieldSprites sprites) => new("DestroyEffect", scene =>
    {
        Node node = new("DestroyEffect");
        ParticleSystem ps = node.Add(new ParticleSystem { SortingOrder = SortingEffect, StopAction = ParticleSystem.StopActionKind.Callback });
        FieldAnimations.SetUpBurst(ps, sprites);
        node.Add(new CDestroyEffect { _tr = node, _ps = ps });
        return node;
    });

    public static NodeTemplate Item() => new("Item", scene =>
    {
        Node node = new("Item") { Layer = LayerItem, Tag = "Item" };
        node.Add(new CircleCollider2D { Radius = 0.3f });
        SpriteRenderer outline = node.CreateChild("Outline").Add(new SpriteRenderer { SortingOrder = SortingItem });
        SpriteRenderer image = node.CreateChild("Image").Add(new SpriteRenderer { SortingOrder = SortingItem });
        node.Add(new CItem { _trThis = node, _sprImage = image, _sprOutline = outline });
        return node;
    });

    /// <summary>The side of a collection cell in reference pixels; the grid lays the cells out at this size.</summary>
    public const float BallCellSize = 180f;
    private const float CellPortraitInset = 16f;
    private const float CellMarkerSize = 52f;

    /// <summary>
    /// A cell of the collection grid: a tile that takes the tap, the design's portrait on it and the new-marker at its
    /// top-right corner, hidden until the panel shows it.
    /// </summary>
    public static NodeTemplate BallCell(FieldSprites sprites) => new("BallCell", scene =>
    {
        Node node = new("BallCell");
        node.MakeRect().SizeDelta = new Vector2(BallCellSize, BallCellSize);
        Image tile = node.Add(new Image { Sprite = sprites.CellTile, RaycastTarget = true });

        Node portrait = node.CreateUIChild("Portrait");
        portrait.Rect!.Stretch(CellPortraitInset, CellPortraitInset, CellPortraitInset, CellPortraitInset);
        Image picture = portrait.Add(new Image { RaycastTarget = false, PreserveAspect = true });

        Node marker = node.CreateUIChild("Attention");
        RectTransform m = marker.Rect!;
        m.SetAnchors(new Vector2(1f, 1f), new Vector2(1f, 1f));
        m.SizeDelta = new Vector2(CellMarkerSize, CellMarkerSize);
        m.AnchoredPosition = new Vector2(-CellMarkerSize * 0.3f, -CellMarkerSize * 0.3f);
        Image attention = marker.Add(new Image { Sprite = sprites.NewMarker, RaycastTarget = false });
        attention.Enabled = false;

        CBallCell cell = node.Add(new CBallCell { _imageCell = picture, _imageAttention = attention });
        Button button = node.Add(new Button { TargetGraphic = tile, PressedColor = new Color(0.86f, 0.86f, 0.86f, 1f) });
        node.Add(new PressScale());
        button.OnClick += cell.OnClickCell;
        return node;
    });

    public static NodeTemplate HitParticle(FieldSprites sprites) => new("HitParticle", scene =>
    {
        Node node = new("HitParticle");
        ParticleSystem ps = node.Add(new ParticleSystem { SortingOrder = SortingEffect });
        FieldAnimations.SetUpSparks(ps, sprites);
        node.Add(new CHitParticle { _ps = ps, _tr = node });
        return node;
    });

    public static NodeTemplate ConsumeEffect() => new("ConsumeEffect", scene =>
    {
        Node node = new("ConsumeEffect");
        SpriteRenderer renderer = node.Add(new SpriteRenderer { SortingOrder = SortingEffect });
        node.Add(new CItemConsumeEffect { _trThis = node, _sprThis = renderer });
        return node;
    });
}
