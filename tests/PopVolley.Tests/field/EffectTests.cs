/*
 * Checks the effects that bullet hits and a ball's destruction leave behind, by delivering trigger
 * contacts in a headless field and then looking for active nodes under the shared particle parent.
 * Managers live in statics, so the class joins an xUnit collection, whose tests do not run in
 * parallel.
 */
using PopVolley.Field;

namespace PopVolley.Tests.Field;

[Collection(FieldWorld.Collection)]
public sealed class EffectTests
{
    private static IEnumerable<CHitParticle> Playing(FieldWorld w) =>
        w.Game.TrParentParticles.Children.Select(n => n.GetComponent<CHitParticle>()).OfType<CHitParticle>().Where(p => p.Node.ActiveSelf);

    [Fact]
    public void A_hit_effect_takes_the_colour_of_the_background_chosen_when_it_starts()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall ball = w.BallAt(new Vector3(1f, 2f, 0f), CBall.PROGRESS.BOUNCE_UP, baseHealth: 10f);
        Color before = w.Images.GetBGHitParticleColor(0);
        w.Hit(ball);
        CHitParticle first = Assert.Single(Playing(w));
        Assert.Equal(before, first._ps.StartColor);
        Assert.Same(w.Game.TrParentParticles, first._ps.CollisionPlane);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(first.Node.Position.X, first.Node.Position.Y));

        Color after = Color.FromHex("#00FFAA");
        // Overwrites the palette entry while the first effect is still active, so the last
        // assertion fails if an effect reads its colour live instead of keeping the one it started
        // with.
        w.Images._arrBGHitParticleColor[0] = after;
        w.Hit(ball);
        Assert.Equal(after, Playing(w).Single(p => p != first)._ps.StartColor);
        Assert.Equal(before, first._ps.StartColor);
    }

    [Fact]
    public void Effects_play_out_after_the_field_is_cleared_and_return_to_the_pool_when_their_emitters_stop()
    {
        using FieldWorld w = FieldWorld.Start();
        CBall ball = w.BallAt(new Vector3(1f, 2f, 0f), CBall.PROGRESS.BOUNCE_UP, baseHealth: 2f);
        w.Hit(ball);
        w.Hit(ball);
        // The array pins both effects now. Playing is lazy and filters on active nodes, so a query
        // run again later would lose the ones that had gone idle.
        CHitParticle[] hits = [.. Playing(w)];
        CDestroyEffect burst = w.Game.TrParentParticles.Children.Select(n => n.GetComponent<CDestroyEffect>()).OfType<CDestroyEffect>().Single(e => e.Node.ActiveSelf);
        Assert.Equal(2, hits.Length);
        Assert.True(burst._ps.IsPlaying);
        w.Step();
        Assert.True(burst._ps.ParticleCount > 0);

        w.Game.ClearObjects();
        w.Game.SetPause(true);
        Assert.True(w.Headless.RunUntil(() => !burst.Node.ActiveSelf && hits.All(h => !h.Node.ActiveSelf), 5f));
        // An idle count of 1 also rules out a double return, which would leave the same node in
        // the idle list twice.
        Assert.All(hits, h => Assert.Equal(1, w.IdleCount(h.Node)));
        Assert.Equal(1, w.IdleCount(burst.Node));
    }
}
