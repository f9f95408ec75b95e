/*
 * Checks the blast counter by hitting one ball in a field world until it and all its split balls
 * are gone.
 */
using PopVolley.Data;
using PopVolley.Field;
using PopVolley.Tests.Field;

namespace PopVolley.Tests.Data;

[Collection(FieldWorld.Collection)]
public sealed class BlastCountTests
{
    [Fact]
    public void Every_burst_counts_toward_the_balls_blasted_split_balls_included_and_a_hit_that_leaves_health_does_not()
    {
        using FieldWorld w = FieldWorld.Start();
        CDataManager data = CDataManager._pInstance!;
        CBall big = w.BallAt(new Vector3(0f, 2f, 0f), CBall.PROGRESS.BOUNCE_UP, grade: 2, baseHealth: 4f);
        // Power 1 against a base health of 4 leaves the ball alive.
        w.Game._fBulletPower = 1f;
        w.Hit(big);
        Assert.Equal(0u, data.BlastCount);

        // Enough to burst a ball with every hit from here on.
        w.Game._fBulletPower = 100f;
        w.Hit(big);
        while (w.LiveBalls.Count > 0) w.Hit(w.LiveBalls[0]);

        // One grade-2 ball, its two halves and their four quarters.
        Assert.Equal(7u, data.BlastCount);
    }
}
