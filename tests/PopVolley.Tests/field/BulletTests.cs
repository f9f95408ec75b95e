/*
 * Checks how bullets fly, hit and retire. Each test fires into a fresh FieldWorld with w.Bullet,
 * steps frames and reads the bullet's node or the game's _listBulletStack. Speed is shared by the
 * bullets in flight, so firing one at a new speed also changes those already flying, which two
 * tests rely on.
 */
using PopVolley.Field;

namespace PopVolley.Tests.Field;

[Collection(FieldWorld.Collection)]
public sealed class BulletTests
{
    [Fact]
    public void A_bullet_on_the_end_line_flies_on_and_retires_once_above_it()
    {
        using FieldWorld w = FieldWorld.Start();
        // Speed 0 holds the bullet exactly on the end line, y = 7, where it must not retire yet.
        CBullet bullet = w.Bullet(new Vector3(0f, 7f, 0f), speed: 0f);
        w.Step();
        Assert.True(bullet.Node.ActiveSelf);
        Assert.Contains(bullet, w.Game._listBulletStack);
        // This shot sets the shared speed to 1, which carries the resting bullet over the line.
        w.Bullet(new Vector3(2f, -5f, 0f), speed: 1f);
        w.Step();
        Assert.False(bullet.Node.ActiveSelf);
        Assert.DoesNotContain(bullet, w.Game._listBulletStack);
        Assert.Equal(1, w.IdleCount(bullet.Node));
    }

    [Fact]
    public void A_new_speed_reaches_every_bullet_in_flight()
    {
        using FieldWorld w = FieldWorld.Start();
        CBullet early = w.Bullet(new Vector3(0f, -4f, 0f), speed: 2f);
        w.Bullet(new Vector3(1f, -4f, 0f), speed: 12f);
        float before = early.TR.Position.Y;
        w.Step();
        Assert.Equal(12f * w.Headless.Host.Time.SmoothDeltaTime, early.TR.Position.Y - before, 4);
    }

    [Fact]
    public void A_bullet_that_passes_a_ball_within_one_long_frame_still_hits_it()
    {
        using FieldWorld w = FieldWorld.Start();
        w.Headless.FrameTime = 1f / 30f;
        CBall ball = w.BallAt(Vector3.Zero, CBall.PROGRESS.NULL);
        float health = ball._fHealthPoint;
        // Three units a frame: the bullet is seen below the ball and next above it, never on it.
        CBullet bullet = w.Bullet(new Vector3(0f, -4.5f, 0f), speed: 90f);
        w.Step(4);
        Assert.True(ball._fHealthPoint < health, $"the bullet flew on to {bullet.TR.Position.Y:F1}");
    }

    [Fact]
    public void A_paused_game_freezes_bullets_spin_included()
    {
        using FieldWorld w = FieldWorld.Start();
        CBullet bullet = w.Bullet(new Vector3(0f, -4f, 0f));
        // Gives the bullet some spin first, so the freeze is checked on an angle other than 0.
        w.Step();
        Assert.NotEqual(0f, bullet._trImage.LocalRotation);
        w.Game.SetPause(true);
        (Vector3, float) frozen = (bullet.TR.Position, bullet._trImage.LocalRotation);
        w.Step(10);
        Assert.Equal(frozen, (bullet.TR.Position, bullet._trImage.LocalRotation));
    }
}
