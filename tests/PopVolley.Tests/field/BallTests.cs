/*
 * Exercises the life of a ball on the field: entering, falling, bouncing, taking hits, splitting,
 * bursting and dropping an item. Each test builds a FieldWorld, places balls, bullets or items,
 * and drives them with Hit or with frame steps. It then checks the ball's fields along with the
 * score, the sounds played and the game's bullet and item lists. Several tests pause the game to
 * hold objects in place, because contacts are still handled while movement stops. Timing tests
 * derive the expected moment and height from the equations of free fall.
 */
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Tests.Field;

[Collection(FieldWorld.Collection)]
public sealed class BallTests
{
    /// <summary>
    /// Well clear of the floor at -5 and the walls at 3.6 either side, so a few steps cause no
    /// bounce.
    /// </summary>
    private static readonly Vector3 Aloft = new(0f, 2f, 0f);

    [Fact]
    public void A_grade_two_ball_splits_into_two_grade_ones_then_four_grade_zeros_with_base_health_per_grade()
    {
        using FieldWorld w = FieldWorld.Start();
        // More than the largest health here, 12, so each hit bursts its ball.
        w.Game._fBulletPower = 100f;
        CBall big = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, grade: 2, baseHealth: 4f);
        // Health is the base times grade + 1: 4 * 3 = 12 here, then 8 and 4 for the smaller balls.
        Assert.Equal(12f, big._fHealthPoint);
        Assert.Equal(1.1f, big._collider.Radius, 5);

        w.Hit(big);
        Assert.False(big.Node.ActiveSelf);
        CBall[] middle = [.. w.LiveBalls];
        Assert.Equal(2, middle.Length);
        Assert.All(middle, b => Assert.Equal((1, 8f, "8", CBall.PROGRESS.BOUNCE_UP, 3f), (b._iGrade, b._fHealthPoint, b._textNumber!.Text, b._eProgress, b._fGravityAcceleration)));
        Assert.All(middle, b => Assert.Equal(Aloft, b.TR.Position));
        // The two halves part in opposite directions, the left-going one first in the list.
        Assert.Equal([true, false], middle.Select(b => b._bIsDirLeft));
        // A burst scores grade + 1: 3 for this ball, 2 for each of its halves and 1 for each of
        // the four quarters, 11 in all.
        Assert.Equal(3u, w.Game._iScore);

        foreach (CBall b in middle) w.Hit(b);
        Assert.Equal(4, w.LiveBalls.Count);
        Assert.All(w.LiveBalls, b => Assert.Equal((0, 4f), (b._iGrade, b._fHealthPoint)));
        Assert.Equal(3u + 2u + 2u, w.Game._iScore);

        // Bursting takes balls out of the live set, so the loop walks a copy.
        foreach (CBall b in w.LiveBalls.ToArray()) w.Hit(b);
        Assert.Empty(w.LiveBalls);
        Assert.Equal(7u + 4u, w.Game._iScore);
    }

    [Fact]
    public void A_hit_that_leaves_exactly_one_does_not_burst_the_next_does()
    {
        using FieldWorld w = FieldWorld.Start();
        // A plain hit takes 1, so health goes 2, 1, 0. The ball lives on at exactly 1 and bursts
        // on the next hit.
        CBall ball = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, baseHealth: 2f);
        w.Hit(ball);
        Assert.True(ball._bIsInit);
        Assert.Equal("1", ball._textNumber!.Text);
        Assert.Equal(0u, w.Game._iScore);
        w.Hit(ball);
        Assert.False(ball._bIsInit);
        Assert.Empty(w.LiveBalls);
        Assert.Equal(1u, w.Game._iScore);
        // The bursting blow plays the hit sound as well as the burst sound.
        Assert.Equal((2, 1), (w.Played("Hit0"), w.Played("Burst0")));
    }

    /// <summary>
    /// The cases trace as 9.9 unhit, shown as 9; 1.5 - 1 = 0.5, shown as 0 and burst although some
    /// health is left; 12.7 - 2.5 = 10.2, shown as 10. Rounding instead of truncating would show 10
    /// for the first.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 0f, "9", true)]
    [InlineData(1.5f, 1f, "0", false)]
    [InlineData(12.7f, 2.5f, "10", true)]
    public void The_label_shows_the_health_truncated(float health, float power, string shown, bool alive)
    {
        using FieldWorld w = FieldWorld.Start();
        CBall ball = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, baseHealth: health);
        // A power of 0 in the data means the ball is not hit at all.
        if (power > 0f)
        {
            w.Game._fBulletPower = power;
            w.Hit(ball);
        }
        Assert.Equal(shown, ball._textNumber!.Text);
        Assert.Equal(alive, ball._bIsInit);
    }

    [Fact]
    public void A_hyper_ball_shows_a_question_mark_scores_five_and_splits_into_normal_balls()
    {
        using FieldWorld w = FieldWorld.Start();
        // Health is 2 * 2 = 4, so the first hit leaves 3 and the label must still hide it.
        CBall hyper = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, grade: 1, baseHealth: 2f, hyper: true);
        Assert.Same(w.Images.HyperBallImage, hyper._pBallImage!.ImageBall.Sprite);
        w.Hit(hyper);
        Assert.Equal("?", hyper._textNumber!.Text);
        w.Game._fBulletPower = 10f;
        w.Hit(hyper);
        // A normal grade 1 ball would score 2; a hyper ball gives 5 instead.
        Assert.Equal(5u, w.Game._iScore);
        Assert.Equal((1, 0), (w.Played("HYPERBALL"), w.Played("Burst0")));
        Assert.Equal(2, w.LiveBalls.Count);
        // The halves are grade 0, so each shows the base health of 2, and neither inherits the
        // hyper state.
        Assert.All(w.LiveBalls, b => Assert.Equal((false, "2"), (b.IsHyper, b._textNumber!.Text)));
        Assert.All(w.LiveBalls, b => Assert.NotSame(w.Images.HyperBallImage, b._pBallImage!.ImageBall.Sprite));
    }

    [Fact]
    public void A_hyper_label_changes_colour_every_half_second_also_while_paused()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall hyper = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, hyper: true);
        w.Game.SetPause(true);
        Color first = hyper._textNumber!.OutlineColor;
        // The checks fall at about 0.45, 0.55, 0.95 and 1.1 seconds, either side of the changes
        // due at 0.5 and 1.0.
        w.RunFor(0.45f);
        Assert.Equal(first, hyper._textNumber.OutlineColor);
        w.RunFor(0.1f);
        Color second = hyper._textNumber.OutlineColor;
        Assert.NotEqual(first, second);
        Assert.Equal(1f, second.A);
        // The timer starts again after each change: the new colour holds for the next half second.
        w.RunFor(0.4f);
        Assert.Equal(second, hyper._textNumber.OutlineColor);
        w.RunFor(0.15f);
        Assert.NotEqual(second, hyper._textNumber.OutlineColor);
    }

    [Fact]
    public void A_bullet_touching_two_balls_is_spent_on_the_first_and_given_back_once()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall first = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, baseHealth: 5f);
        CBall second = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, baseHealth: 5f);
        // Pausing keeps the bullet on both balls while the step still reports its contacts with
        // them.
        w.Game.SetPause(true);
        CBullet bullet = w.Bullet(Aloft);
        w.Step();

        Assert.Equal(new[] { 4f, 5f }, new[] { first._fHealthPoint, second._fHealthPoint });
        Assert.False(bullet.Node.ActiveSelf);
        // Giving the bullet back twice would put one node in the pool twice, and two later shots
        // could then share it.
        Assert.Equal(1, w.IdleCount(bullet.Node));
        Assert.DoesNotContain(bullet, w.Game._listBulletStack);
    }

    [Fact]
    public void A_ball_that_bursts_leaves_a_second_bullet_of_the_same_step_flying()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall ball = w.BallAt(Aloft, CBall.PROGRESS.BOUNCE_UP, baseHealth: 1f);
        w.Game.SetPause(true);
        CBullet a = w.Bullet(Aloft);
        CBullet b = w.Bullet(Aloft);
        w.Step();
        Assert.False(ball._bIsInit);
        // Either bullet may be the one spent, so the test counts survivors instead of naming one.
        Assert.Equal(1, new[] { a, b }.Count(x => x.Node.ActiveSelf));
        Assert.Single(w.Game._listBulletStack);
    }

    [Fact]
    public void An_entering_ball_starts_to_fall_once_wholly_inside_and_does_not_spin_while_sliding()
    {
        using FieldWorld w = FieldWorld.Start();
        // The caller does not choose the side of entry, so balls are made until one comes in from
        // the right, heading left.
        CBall ball;
        do ball = w.Ball(grade: 1);
        while (!ball._bIsDirLeft);
        // The centre starts one radius (0.8 at grade 1) outside the wall, so the ball is just out
        // of the field.
        Assert.Equal(3.6f + 0.8f, ball.TR.Position.X, 4);
        float edge = 3.6f - 0.8f;
        float lastX = ball.TR.Position.X;
        while (ball._eProgress == CBall.PROGRESS.SPAWN)
        {
            Assert.Equal(0f, ball._rtBall!.Node.LocalRotation);
            // Keeps the position from before the step, so that after the loop the two asserts show
            // the state changed on the very step that crossed the edge, 2.8.
            lastX = ball.TR.Position.X;
            w.Step();
        }
        Assert.True(lastX >= edge);
        Assert.True(ball.TR.Position.X < edge);
        Assert.Equal(CBall.PROGRESS.BOUNCE_DOWN, ball._eProgress);
        w.Step();
        Assert.NotEqual(0f, ball._rtBall!.Node.LocalRotation);
    }

    [Fact]
    public void A_ball_reflects_off_a_wall_one_step_late()
    {
        using FieldWorld w = FieldWorld.Start();
        // At 3.1 the ball's edge would meet the wall; it starts 0.001 short of that. Two steps
        // must still carry it right, and the third must bring it back.
        CBall ball = w.BallAt(new Vector3(3.6f - 0.5f - 0.001f, 0f, 0f), CBall.PROGRESS.BOUNCE_UP);
        ball._bIsDirLeft = false;
        // Despite its name this field holds the vertical speed, positive upward, so the ball rises
        // and stays off the floor.
        ball._fGravityAcceleration = 5f;
        float x0 = ball.TR.Position.X;
        w.Step();
        float x1 = ball.TR.Position.X;
        Assert.True(x1 > x0);
        w.Step();
        float x2 = ball.TR.Position.X;
        Assert.True(x2 > x1, "the step that crosses the wall line keeps its direction");
        w.Step();
        Assert.True(ball.TR.Position.X < x2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_falling_ball_lands_and_bounces_by_grade_at_the_same_moment_and_height_at_any_frame_rate(int fps)
    {
        using FieldWorld w = FieldWorld.Start();
        w.Headless.FrameTime = 1f / fps;
        // Height of the centre when a grade 2 ball touches the floor: floor -5 plus radius 1.1.
        float rest = -5f + 1.1f;
        CBall ball = w.BallAt(new Vector3(0f, rest + 3.9f, 0f), CBall.PROGRESS.BOUNCE_DOWN, grade: 2);
        float dropped = w.Headless.Host.Time.TimeSinceStart;
        Assert.True(w.Headless.RunUntil(() => ball._eProgress == CBall.PROGRESS.BOUNCE_UP, 3f));
        // Time to fall 3.9 from rest under gravity 5: the root of 1.56, about 1.249 seconds. The
        // landing can only be seen at the end of a frame, hence the one-frame allowance below.
        float landed = w.Headless.Host.Time.TimeSinceStart - dropped, fall = MathF.Sqrt(2f * 3.9f / 5f);
        Assert.InRange(landed, fall, fall + 1f / fps + 1e-4f);
        // Whatever is left of the landing frame it spends rising, at the grade's bounce speed less what gravity took since.
        float since = landed - fall;
        // Half of gravity 5 gives the 2.5. With 0.01 seconds left over, the ball would be 0.09 -
        // 0.00025 above rest and rising at 8.95. Starting the bounce at the frame's end would make
        // its height depend on the frame rate.
        Assert.Equal(rest + 9f * since - 2.5f * since * since, ball.TR.Position.Y, 3);
        Assert.Equal(9f - 5f * since, ball._fGravityAcceleration, 3);

        float top = float.MinValue;
        while (ball._eProgress == CBall.PROGRESS.BOUNCE_UP)
        {
            w.Step();
            top = MathF.Max(top, ball.TR.Position.Y);
        }
        // The peak is 9 * 9 / (2 * 5) = 8.1 above rest. Frames sample the arc, but even at 30 a
        // second the nearest one misses the peak by less than 0.001.
        Assert.Equal(rest + 8.1f, top, 2);
    }

    [Fact]
    public void A_paused_game_freezes_balls_before_their_bounce()
    {
        using FieldWorld w = FieldWorld.Start();
        // A grade 0 ball rests at -4.5, so this one is 0.01 above the floor. At 3 units a second
        // it would land within about 3 milliseconds, on the first step that moves it.
        CBall ball = w.BallAt(new Vector3(0f, -4.49f, 0f), CBall.PROGRESS.BOUNCE_DOWN);
        ball._fGravityAcceleration = -3f;
        Vector3 overlay = ball._rtBall!.Node.Position;
        float spin = ball._rtBall.Node.LocalRotation;
        w.Game.SetPause(true);
        w.RunFor(1f);
        Assert.Equal((new Vector3(0f, -4.49f, 0f), CBall.PROGRESS.BOUNCE_DOWN, -3f), (ball.TR.Position, ball._eProgress, ball._fGravityAcceleration));
        Assert.Equal((overlay, spin), (ball._rtBall.Node.Position, ball._rtBall.Node.LocalRotation));
        Assert.Equal(0, w.Played("BOUNCE"));
        w.Game.SetPause(false);
        w.Step();
        // The bounce held back by the pause comes on the first step after it.
        Assert.Equal(CBall.PROGRESS.BOUNCE_UP, ball._eProgress);
        Assert.Equal(1, w.Played("BOUNCE"));
    }

    [Fact]
    public void A_burst_over_the_character_reach_drops_its_item_at_the_limit()
    {
        using FieldWorld w = FieldWorld.Start();
        // With the power limit far off and the speed limit at 0, the item that drops can only be a
        // power item.
        w.Game._iMaxRespawnPower = 1000;
        w.Game._iMaxRespawnSpeed = 0;
        w.Game._iCurrentRespawnPower = 0;
        CBall ball;
        // Not every burst drops an item, so balls are burst until one does.
        do
        {
            ball = w.BallAt(new Vector3(-3.5f, 1f, 0f), CBall.PROGRESS.BOUNCE_UP, baseHealth: 1f);
            w.Hit(ball);
        }
        while (w.Game._listItemStack.Count == 0);
        CItem item = w.Game._listItemStack[0];
        Assert.Equal(CItem.ITEM_TYPE.POWER, item._etype);
        // Only x is pulled in, from -3.5 to -3.2, so that the character can reach the item; the
        // height is kept.
        Assert.Equal(new Vector3(-3.2f, 1f, 0f), item.Node.Position);
        Assert.Same(w.Game.TrParentItems, item.Node.Parent);
    }

    [Fact]
    public void The_touch_that_ends_the_game_freezes_the_rest_of_its_physics_step()
    {
        using FieldWorld w = FieldWorld.Start(harmless: false);
        // One bullet handled after the death would burst the ball and score, so a leak cannot go
        // unnoticed.
        w.Game._fBulletPower = 100f;
        w.Game._iMaxRespawnPower = 1000;
        Vector3 body = w.Character._trBody.Position;
        // Half a unit above the body, a ball of radius 1.1 overlaps it at once. With the bullets
        // on the ball and the item on the body, all the contacts fall in the same step.
        CBall ball = w.BallAt(body + new Vector3(0f, 0.5f, 0f), CBall.PROGRESS.BOUNCE_UP, grade: 2, baseHealth: 1f);
        CBullet[] bullets = [w.Bullet(ball.TR.Position), w.Bullet(ball.TR.Position)];
        CItem item = w.Item(CItem.ITEM_TYPE.POWER, body);
        float power = w.Game._fBulletPowerLevel;
        // The character's pairs are reported first in a step, its ball before its item; the bullets' pairs after.
        int character = w.Character.Node.GetRequiredComponent<Collider2D>().Id;
        // Guards the premise of the test: in another order the item could be collected before the
        // touch that ends the game.
        Assert.True(character < ball._collider.Id && ball._collider.Id < item.Node.GetRequiredComponent<Collider2D>().Id);

        w.Step(3);

        Assert.Equal(CGameManager.GAME_STATE.GAMEOVER, w.Game.GameState);
        // Health is still 1 * 3, as placed, so neither bullet was counted.
        Assert.Equal((0u, 3f, true), (w.Game._iScore, ball._fHealthPoint, ball._bIsInit));
        Assert.Equal([ball], w.LiveBalls);
        Assert.All(bullets, b => Assert.True(b.Node.ActiveSelf));
        Assert.Equal(2, w.Game._listBulletStack.Count);
        Assert.Equal([item], w.Game._listItemStack);
        Assert.Equal(power, w.Game._fBulletPowerLevel);
        Assert.Equal(0u, CDataManager._pInstance!.BlastCount);
        Assert.Equal((0, 0, 0, 1), (w.Played("Hit0"), w.Played("Burst0"), w.Played("ITEM"), w.Played("DEATH")));
    }
}
