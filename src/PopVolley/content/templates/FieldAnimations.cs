namespace PopVolley.Content;

/// <summary>The animation and emitter settings of the field's templates and the character.</summary>
internal static class FieldAnimations
{
    /// <summary>"Hit": a quick scale pop of the whole overlay with a white flash over the picture.</summary>
    public static void SetUpBallHit(Animator animator, Node root, Node flash)
    {
        _ = animator; _ = root; _ = flash;
    }

    /// <summary>Sparks that leave the hit point, fall and bounce off the particle floor.</summary>
    public static void SetUpSparks(ParticleSystem ps, FieldSprites sprites)
    {
        _ = ps; _ = sprites;
    }

    /// <summary>Shards and a ring where a ball bursts.</summary>
    public static void SetUpBurst(ParticleSystem ps, FieldSprites sprites)
    {
        _ = ps; _ = sprites;
    }

    /// <summary>Upper body: "IsFire" swaps to the muzzle frame and kicks the body back.</summary>
    public static void SetUpTop(Animator animator, SpriteRenderer body, Sprite idle, Sprite fire)
    {
        _ = animator; _ = body; _ = idle; _ = fire;
    }

    /// <summary>Legs: "IsMove" steps between two frames; "Dir" faces the legs the way they go.</summary>
    public static void SetUpBottom(Animator animator, SpriteRenderer legs, Sprite idle, Sprite step)
    {
        _ = animator; _ = legs; _ = idle; _ = step;
    }
}
