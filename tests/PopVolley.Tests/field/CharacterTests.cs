/*
 * Checks the character's two ways of moving, its firing, its hyper-mode shadows and its animation.
 * Playing starts a world in the chosen move mode with play already touched, and Screen turns a
 * world x into the pixel to touch. The tests then feed touches through the headless host and step
 * frames, and read the body position, the animator parameters and the bullet list. A touch stays
 * down until it is replaced, so later steps go on reacting to it.
 */
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Tests.Field;

[Collection(FieldWorld.Collection)]
public sealed class CharacterTests
{
    /// <summary>
    /// The mode is set after Start because it goes through the data manager's instance, and play
    /// must be marked as touched before the character reacts to the finger.
    /// </summary>
    private static FieldWorld Playing(CGameManager.MOVE_TYPE mode)
    {
        FieldWorld w = FieldWorld.Start();
        PopVolley.Data.CDataManager._pInstance!.OptionCharacterMoveType = mode;
        w.Game.IsPlayTouched = true;
        return w;
    }

    /// <summary>Screen pixel over world x (720 wide, 100 pixels a unit), at the character's height.</summary>
    private static Vector2 Screen(float worldX) => new(360f + worldX * 100f, 100f);

    [Fact]
    public void Follow_rests_within_the_dead_zone_and_creeps_up_to_the_limit_without_reaching_it()
    {
        using FieldWorld w = Playing(CGameManager.MOVE_TYPE.FOLLOW);
        CCharacter_00 c = w.Character;
        w.Headless.TouchDown(Screen(3.6f));
        w.RunFor(30f);
        float x = c._trBody.Position.X, limit = w.Game.CharacterMoveLimitX;
        Assert.True(x < limit, $"{x} is at or past the limit");
        // Each step covers a fraction of the gap to the finger. The body must have stopped only
        // because its next step would reach the limit, not earlier.
        Assert.True(x + CCharacter_00.FollowFraction(c._fMoveSpeed, w.Headless.FrameTime) * (3.6f - x) >= limit, $"{x} stopped short of the last step");
        // In this mode Dir is negative when the finger is to the right, the opposite sign to the
        // drag in normal mode.
        Assert.Equal(-1f, c._animatorBottom.GetFloat("Dir"));
        Assert.False(c._animatorBottom.GetBool("IsMove"), "a step onto the limit is refused, so the legs stop");

        w.Headless.TouchDown(Screen(1f));
        w.Step();
        Assert.True(c._animatorBottom.GetBool("IsMove"));
        Assert.Equal(1f, c._animatorBottom.GetFloat("Dir"));
        // A gap of 0.04 lies within the dead zone, so the body settles though the finger is not
        // exactly over it.
        w.Headless.TouchDown(Screen(c._trBody.Position.X + 0.04f));
        w.Step();
        float rest = c._trBody.Position.X;
        w.Step(10);
        Assert.Equal(rest, c._trBody.Position.X);
        Assert.False(c._animatorBottom.GetBool("IsMove"));
        Assert.True(c._animatorTop.GetBool("IsFire"));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void Follow_covers_nine_tenths_of_a_three_unit_move_in_about_a_third_of_a_second_at_any_frame_rate(int fps)
    {
        FieldWorld w = Playing(CGameManager.MOVE_TYPE.FOLLOW);
        w.Headless.FrameTime = 1f / fps;
        CCharacter_00 c = w.Character;
        w.Headless.TouchDown(Screen(3f));
        float start = w.Headless.Host.Time.TimeSinceStart;
        Assert.True(w.Headless.RunUntil(() => c._trBody.Position.X >= 2.7f, 2f));
        float seconds = w.Headless.Host.Time.TimeSinceStart - start;
        // The same game time at every rate, to within the frame that crosses the mark.
        float exact = MathF.Log(10f) / c._fMoveSpeed;
        Assert.InRange(exact, 0.25f, 0.4f);
        Assert.InRange(seconds, exact - 1e-4f, exact + 1f / fps + 1e-4f);
    }

    [Fact]
    public void Normal_copies_the_drag_and_drops_a_step_onto_the_limit_whole()
    {
        using FieldWorld w = Playing(CGameManager.MOVE_TYPE.NORMAL);
        CCharacter_00 c = w.Character;
        c._trBody.Position = new Vector3(3.1f, -5f, 0f);
        // The first touch only sets the point that drags are measured from.
        w.Headless.TouchDown(new Vector2(400f, 100f));
        w.Step();
        w.Headless.TouchDown(new Vector2(420f, 100f));
        w.Step();
        // The 20 pixel drag is 0.2 units and would end at 3.3, past the limit. The step is refused
        // whole, not cut short at the limit, yet the legs still walk.
        Assert.Equal(3.1f, c._trBody.Position.X, 4);
        Assert.Equal(0.2f, c._animatorBottom.GetFloat("Dir"), 4);
        Assert.True(c._animatorBottom.GetBool("IsMove"));

        w.Headless.TouchDown(new Vector2(415f, 100f));
        w.Step();
        // Measured from the last touch at 420, not from before the refused step: 5 pixels back is
        // 0.05.
        Assert.Equal(3.05f, c._trBody.Position.X, 4);
        w.Step();
        Assert.False(c._animatorBottom.GetBool("IsMove"), "a finger held still stops the legs");
    }

    [Fact]
    public void At_most_one_volley_a_frame_however_short_the_shot_interval()
    {
        using FieldWorld w = Playing(CGameManager.MOVE_TYPE.NORMAL);
        w.Game._fShotTime = 0.001f;
        w.Headless.TouchDown(Screen(0f));
        w.Step();
        // Counted after a first step, so the ten steps that follow must add exactly one bullet
        // each.
        int before = w.Game._listBulletStack.Count;
        w.Step(10);
        Assert.Equal(before + 10, w.Game._listBulletStack.Count);
        CBullet last = w.Game._listBulletStack[^1];
        Assert.Equal(w.Character._tfFirePoint.Position.X, last.TR.Position.X, 4);
        Assert.Same(w.Game.TrParentBullet, last.Node.Parent);
    }

    [Fact]
    public void In_hyper_mode_every_shadow_fires_with_the_character_and_trails_it_in_a_chain()
    {
        using FieldWorld w = Playing(CGameManager.MOVE_TYPE.NORMAL);
        CCharacter_00 c = w.Character;
        c._trBody.Position = new Vector3(2f, -5f, 0f);
        c.SetHyperMode(true);
        Assert.All(c._trShadows, s => Assert.Equal(c._trBody.Position, s.Position));
        Assert.All(c._arrShadowImages, r => Assert.True(r.Enabled));
        // Moves the body 3 units away from its shadows, which leaves them a gap to close.
        c._trBody.Position = new Vector3(-1f, -5f, 0f);

        w.Game._fShotTime = 0.001f;
        w.Headless.TouchDown(Screen(0f));
        w.Step();
        int before = w.Game._listBulletStack.Count;
        w.Step();
        // One bullet from the character and one from each shadow in a single frame.
        Assert.Equal(before + 1 + c._trShadows.Length, w.Game._listBulletStack.Count);
        Assert.All(c._animatorShadowTops, a => Assert.True(a.GetBool("IsFire")));

        w.Game._fShotTime = 0.3f;
        w.RunFor(30f);
        float leader = c._trBody.Position.X;
        foreach (Node s in c._trShadows)
        {
            // Each shadow trails the one before it, the first trailing the body. They come from
            // the right, so each stops up to 0.2 to the right of its leader.
            Assert.InRange(s.Position.X - leader, 0f, 0.2f);
            leader = s.Position.X;
        }
        Assert.All(c._animatorShadowBottoms, a => Assert.False(a.GetBool("IsMove")));

        c.SetHyperMode(false);
        Assert.All(c._arrShadowImages, r => Assert.False(r.Enabled));
        Assert.All(c._animatorShadowTops, a => Assert.False(a.GetBool("IsFire")));
    }

    [Fact]
    public void A_new_game_puts_the_body_and_shadows_back_and_clears_the_shadow_flags()
    {
        using FieldWorld w = Playing(CGameManager.MOVE_TYPE.NORMAL);
        CCharacter_00 c = w.Character;
        c._trBody.LocalPosition = new Vector3(1f, 0f, 0f);
        c._trShadows[1].LocalPosition = new Vector3(2f, 0f, 0f);
        c._bIsShadowMove[1] = true;
        c.DoInit();
        Assert.Equal(Vector3.Zero, c._trBody.LocalPosition);
        Assert.All(c._trShadows, s => Assert.Equal(Vector3.Zero, s.LocalPosition));
        Assert.DoesNotContain(true, c._bIsShadowMove);
        // The flags must be cleared without losing their one slot per shadow.
        Assert.Equal(3, c._bIsShadowMove.Length);
    }

    [Fact]
    public void Firing_shows_the_muzzle_frame_and_walking_steps_the_legs_facing_the_drag()
    {
        using FieldWorld w = Playing(CGameManager.MOVE_TYPE.NORMAL);
        CCharacter_00 c = w.Character;
        SpriteRenderer top = c._animatorTop.Node.GetRequiredComponent<SpriteRenderer>();
        SpriteRenderer legs = c._animatorBottom.Node.GetRequiredComponent<SpriteRenderer>();
        Sprite idleTop = top.Sprite!;
        w.Headless.TouchDown(new Vector2(360f, 100f));
        w.Game._fShotTime = 0.001f;
        w.Step(2);
        Assert.NotSame(idleTop, top.Sprite);

        var seen = new HashSet<Sprite>();
        for (int i = 0; i < 30; i++)
        {
            // One pixel further left each frame keeps the drag going; a still finger would stop
            // the legs.
            w.Headless.TouchDown(new Vector2(360f - i, 100f));
            w.Step();
            seen.Add(legs.Sprite!);
        }
        Assert.Equal(2, seen.Count);
        // The legs are mirrored by a negative x scale when the drag goes left.
        Assert.Equal(-1f, c._animatorBottom.Node.LocalScale.X);

        w.Game.IsPlayTouched = false;
        w.Step(2);
        Assert.Same(idleTop, top.Sprite);
    }
}
