namespace PopVolley.Content;

/// <summary>The animation and emitter settings of the field's templates and the character.</summary>
internal static class FieldAnimations
{
    public const string Hit = "Hit";
    public const string IsFire = "IsFire";
    public const string IsMove = "IsMove";
    public const string Dir = "Dir";

    private const float HitLength = 0.16f;
    private const float FireLength = 0.12f;
    private const float RecoilDepth = 0.05f;
    private const float StepLength = 0.28f;

    // Shared by every overlay: a controller holds no per-node state.
    private static readonly AnimatorController s_ballHit = BuildBallHit();

    /// <summary>"Hit": a quick scale pop of the whole overlay with a white flash over the picture.</summary>
    public static void SetUpBallHit(Animator animator) => animator.Controller = s_ballHit;

    private static AnimatorController BuildBallHit()
    {
        var clip = new AnimationClip(Hit, HitLength)
            .Animate("", AnimatedProperty.Scale, (0f, 1f), (0.05f, 1.14f), (HitLength, 1f))
            .Animate("Flash", AnimatedProperty.Alpha, (0f, 0.75f), (HitLength, 0f));
        var controller = new AnimatorController("BallImage").AddTrigger(Hit);
        AnimatorState idle = controller.AddState("Idle");
        AnimatorState hit = controller.AddState(Hit, clip);
        // A hit during the flash starts it again, so rapid fire keeps the ball pulsing.
        controller.AddAnyStateTransition(hit).OnTrigger(Hit).AllowSelf();
        hit.AddTransition(idle).AfterExitTime();
        return controller;
    }

    /// <summary>Upper body: while "IsFire" the muzzle frame flashes and the body kicks down, once per shot cadence.</summary>
    public static void SetUpTop(Animator animator, Sprite idle, Sprite fire, float restY)
    {
        var still = new AnimationClip("TopIdle", 0f).AnimateSprite("", (0f, idle));
        var firing = new AnimationClip("TopFire", FireLength, loop: true)
            .AnimateSprite("", (0f, fire), (FireLength * 0.5f, idle))
            .Animate("", AnimatedProperty.PositionY, (0f, restY - RecoilDepth), (FireLength * 0.6f, restY), (FireLength, restY));
        var controller = new AnimatorController("CharacterTop").AddBool(IsFire);
        AnimatorState idleState = controller.AddState("Idle", still);
        AnimatorState fireState = controller.AddState("Fire", firing);
        idleState.AddTransition(fireState).IfTrue(IsFire);
        fireState.AddTransition(idleState).IfFalse(IsFire);
        animator.Controller = controller;
    }

    /// <summary>Legs: "IsMove" steps between two frames; "Dir" faces them along the step (negative: mirrored).</summary>
    public static void SetUpBottom(Animator animator, Sprite idle, Sprite step)
    {
        var still = new AnimationClip("LegsIdle", 0f).AnimateSprite("", (0f, idle));
        AnimationClip Walk(string name, float facing) => new AnimationClip(name, StepLength, loop: true)
            .AnimateSprite("", (0f, step), (StepLength * 0.5f, idle))
            .Animate("", AnimatedProperty.ScaleX, (0f, facing));
        var controller = new AnimatorController("CharacterBottom").AddBool(IsMove).AddFloat(Dir);
        AnimatorState idleState = controller.AddState("Idle", still);
        AnimatorState right = controller.AddState("MoveRight", Walk("LegsMoveRight", 1f));
        AnimatorState left = controller.AddState("MoveLeft", Walk("LegsMoveLeft", -1f));
        controller.AddAnyStateTransition(right).IfTrue(IsMove).IfGreater(Dir, 0f);
        controller.AddAnyStateTransition(left).IfTrue(IsMove).IfLess(Dir, 0f);
        controller.AddAnyStateTransition(idleState).IfFalse(IsMove);
        animator.Controller = controller;
    }

    /// <summary>Sparks that leave the hit point, fall and bounce off the particle floor, fading as they go.</summary>
    public static void SetUpSparks(ParticleSystem ps, FieldSprites sprites)
    {
        ps.Sprite = sprites.ParticleDot;
        ps.Duration = 0.6f;
        ps.Loop = false;
        ps.BurstCount = 8;
        ps.MaxParticles = 8;
        ps.StartLifetimeMin = 0.35f;
        ps.StartLifetimeMax = 0.6f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 4.5f;
        ps.StartSizeMin = 0.08f;
        ps.StartSizeMax = 0.15f;
        ps.Shape = EmissionShape.Circle;
        ps.Gravity = 9f;
        ps.CollisionBounce = 0.5f;
        ps.CollisionDampen = 0.2f;
        ps.ColorAtDeath = Color.White.WithAlpha(0f);
        ps.SizeAtDeath = 0.5f;
    }

    /// <summary>Shards flung out where a ball bursts, spinning and shrinking; their warm colour is the template's own.</summary>
    public static void SetUpBurst(ParticleSystem ps, FieldSprites sprites)
    {
        ps.Sprite = sprites.BurstShard;
        ps.Duration = 0.8f;
        ps.Loop = false;
        ps.BurstCount = 14;
        ps.MaxParticles = 14;
        ps.StartLifetimeMin = 0.4f;
        ps.StartLifetimeMax = 0.75f;
        ps.StartSpeedMin = 3f;
        ps.StartSpeedMax = 6.5f;
        ps.StartSizeMin = 0.18f;
        ps.StartSizeMax = 0.34f;
        ps.StartRotationMax = 360f;
        ps.AngularSpeedMin = -540f;
        ps.AngularSpeedMax = 540f;
        ps.Shape = EmissionShape.Circle;
        ps.ShapeRadius = 0.3f;
        ps.Gravity = 6f;
        ps.StartColor = Color.FromHex("#FFE07A");
        ps.ColorAtDeath = Color.FromHex("#FF7A3D").WithAlpha(0f);
        ps.SizeAtDeath = 0.3f;
    }
}
