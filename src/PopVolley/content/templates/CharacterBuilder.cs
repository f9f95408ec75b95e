namespace PopVolley.Content;

/// <summary>
/// Builds the player character under a parent placed on the ground line: a body whose origin is at the feet
/// (the node that moves, carrying the character component and its collider tagged "Character"), with legs,
/// upper body, fire point and ground shadow, and a chain of hidden shadow copies beside it.
/// </summary>
public static class CharacterBuilder
{
    public const int DefaultShadowCount = 3;

    /// <summary>FOLLOW's rate per second: from rest the body covers 90% of the way to the finger in about 0.3 s.</summary>
    public const float FollowRate = 7.5f;

    /// <summary>Hip height above the feet: the legs hang from it, the upper body stands on it.</summary>
    private const float HipY = 0.36f;
    /// <summary>The barrel's top relative to the feet.</summary>
    private static readonly Vector3 FirePoint = new(0.22f, HipY + 0.74f, 0f);

    public static CCharacter_00 Build(Node parent, FieldSprites sprites, int shadowCount = DefaultShadowCount)
    {
        var shadows = new Node[shadowCount];
        var shadowFirePoints = new Node[shadowCount];
        var shadowTops = new Animator[shadowCount];
        var shadowBottoms = new Animator[shadowCount];
        var shadowImages = new SpriteRenderer[shadowCount * 2];
        // Shadows first, so the character draws over them at the same sorting order.
        for (int i = 0; i < shadowCount; i++)
        {
            Node shadow = parent.CreateChild($"Shadow{i}");
            (Animator top, SpriteRenderer topImage, Animator bottom, SpriteRenderer legsImage, Node fire) =
                Parts(shadow, sprites.CharacterShadowBody, sprites.CharacterShadowBody, sprites.CharacterShadowLegs, sprites.CharacterShadowLegs);
            topImage.Enabled = false;
            legsImage.Enabled = false;
            shadows[i] = shadow;
            shadowFirePoints[i] = fire;
            shadowTops[i] = top;
            shadowBottoms[i] = bottom;
            shadowImages[i * 2] = topImage;
            shadowImages[i * 2 + 1] = legsImage;
        }

        Node body = parent.CreateChild("Body");
        body.Tag = "Character";
        body.Layer = FieldTemplates.LayerCharacter;
        body.Add(new BoxCollider2D { Size = new Vector2(0.8f, 1.1f), Offset = new Vector2(0f, 0.6f), Continuous = true });
        body.CreateChild("GroundShadow").Add(new SpriteRenderer { Sprite = sprites.GroundShadow, SortingOrder = FieldTemplates.SortingGroundShadow });
        (Animator animTop, _, Animator animBottom, _, Node firePoint) =
            Parts(body, sprites.CharacterBody, sprites.CharacterBodyFire, sprites.CharacterLegs, sprites.CharacterLegsStep);

        return body.Add(new CCharacter_00
        {
            _trBody = body,
            _tfFirePoint = firePoint,
            _animatorTop = animTop,
            _animatorBottom = animBottom,
            _trShadows = shadows,
            _trShadowFirePoint = shadowFirePoints,
            _animatorShadowTops = shadowTops,
            _animatorShadowBottoms = shadowBottoms,
            _arrShadowImages = shadowImages,
            _fMoveSpeed = FollowRate,
        });
    }

    private static (Animator top, SpriteRenderer topImage, Animator bottom, SpriteRenderer legsImage, Node fire) Parts(
        Node owner, Sprite body, Sprite bodyFire, Sprite legs, Sprite legsStep)
    {
        Node bottom = owner.CreateChild("Bottom");
        bottom.LocalPosition = new Vector3(0f, HipY, 0f);
        SpriteRenderer legsImage = bottom.Add(new SpriteRenderer { Sprite = legs, SortingOrder = FieldTemplates.SortingCharacter });
        Animator bottomAnim = bottom.Add(new Animator());
        FieldAnimations.SetUpBottom(bottomAnim, legs, legsStep);

        Node top = owner.CreateChild("Top");
        top.LocalPosition = new Vector3(0f, HipY, 0f);
        SpriteRenderer topImage = top.Add(new SpriteRenderer { Sprite = body, SortingOrder = FieldTemplates.SortingCharacter });
        Animator topAnim = top.Add(new Animator());
        FieldAnimations.SetUpTop(topAnim, body, bodyFire, HipY);

        Node fire = owner.CreateChild("FirePoint");
        fire.LocalPosition = FirePoint;
        return (topAnim, topImage, bottomAnim, legsImage, fire);
    }
}
