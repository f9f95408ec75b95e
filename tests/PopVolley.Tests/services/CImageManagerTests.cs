/*
 * Tests the image manager's single instance and its picture lookups against the generated game
 * art. The art comes from a class fixture shared by all the tests here, and most tests get a
 * filled manager from StartManager and compare its answers with the arrays in that art. The
 * singletons are reset before each scene starts, because a manager that finds an earlier instance
 * destroys its own node.
 */
using PopVolley.Content;
using PopVolley.Services;
using PopVolley.Tests.Content.Art;
using PopVolley.Tests.Platform;

namespace PopVolley.Tests.Services;

public sealed class CImageManagerTests(GameArtFixture fixture) : IClassFixture<GameArtFixture>
{
    private readonly GameArt _art = fixture.Art;

    /// <summary>
    /// Starts a scene with one manager and fills it from the art while the scene is being built;
    /// callers use only the manager of the pair.
    /// </summary>
    private (HeadlessHost Host, CImageManager Manager) StartManager()
    {
        GameSingletons.Reset();
        CImageManager? manager = null;
        using HeadlessHost host = EngineFixture.Start(scene =>
        {
            manager = scene.CreateNode("ImageManager").AddComponent<CImageManager>();
            _art.FillImageManager(manager);
        });
        return (host, manager!);
    }

    [Fact]
    public void The_first_manager_is_the_instance_and_a_second_destroys_its_own_node()
    {
        GameSingletons.Reset();
        Node? second = null;
        CImageManager? first = null;
        using HeadlessHost host = EngineFixture.Start(scene =>
        {
            first = scene.CreateNode("First").AddComponent<CImageManager>();
            second = scene.CreateNode("Second");
            second.AddComponent<CImageManager>();
        });
        // Runs a frame before looking, so that the destroyed node has left the scene.
        host.Step();
        Assert.Same(first, CImageManager._pInstance);
        Assert.Null(host.Scene.Find("Second"));
        Assert.NotNull(host.Scene.Find("First"));
    }

    [Fact]
    public void Lookups_hand_out_the_generated_pictures()
    {
        var (_, m) = StartManager();
        Assert.Equal(_art.Backgrounds.Length, m.BGCount);
        Assert.Equal(_art.BallSprites.Length, m.BallTypeCount);
        for (int d = 0; d < m.BallTypeCount; d++)
        {
            // Slot 0 of the portraits holds the locked picture, so design d is found at d + 1.
            Assert.Same(_art.BallPortraits[d + 1], m.GetBallPortrait(true, d));
            for (int g = 0; g < 3; g++)
            {
                Assert.Same(_art.BallSprites[d][g], m.GetBallSprite(d, g));
                Assert.Equal(_art.BallFontColors[d][g], m.GetBallFontColor(d, g));
            }
        }
        Assert.Same(_art.HyperBall, m.HyperBallImage);
        // The flag picks the second index, 1 for true and 0 for false; the two cases use different
        // rows, so swapped indices would show.
        Assert.Same(_art.ItemSprites[1][1], m.GetItemSprite(1, true));
        Assert.Same(_art.ItemSprites[0][0], m.GetItemSprite(0, false));
        Assert.Same(_art.ItemPickups[1], m.GetConsumeEffectSprite(1));
        Assert.Same(_art.MoveCaseSprites[1][0], m.GetCharacterMoveCaseImage(1, false));
        Assert.Same(_art.MoveCaseSprites[0][1], m.GetCharacterMoveCaseImage(0, true));
        Assert.Same(_art.HyperDots[1], m.GetHyperDotImage(true));
        Assert.Same(_art.HyperDots[0], m.GetHyperDotImage(false));
    }

    [Fact]
    public void A_locked_portrait_is_the_same_whatever_the_design()
    {
        var (_, m) = StartManager();
        Sprite locked = m.GetBallPortrait(false, 0);
        Assert.Same(_art.BallPortraits[0], locked);
        for (int d = 0; d < m.BallTypeCount; d++) Assert.Same(locked, m.GetBallPortrait(false, d));
        // No unlocked design may share the locked picture, or the two states would look alike.
        Assert.DoesNotContain(locked, Enumerable.Range(0, m.BallTypeCount).Select(d => m.GetBallPortrait(true, d)));
    }

    [Fact]
    public void Adding_a_background_with_its_hit_colour_raises_the_count()
    {
        var (_, m) = StartManager();
        Sprite extra = _art.Backgrounds[0];
        var colour = new Color(0.1f, 0.9f, 0.3f);
        // Pictures and hit colours are parallel arrays read with the same index, so both must grow
        // together for the last index to be valid in each.
        m._arrBGImages = [.. _art.Backgrounds, extra];
        m._arrBGHitParticleColor = [.. _art.BackgroundHitColors, colour];
        Assert.Equal(_art.Backgrounds.Length + 1, m.BGCount);
        Assert.Same(extra, m.GetBGSprtie(m.BGCount - 1));
        Assert.Equal(colour, m.GetBGHitParticleColor(m.BGCount - 1));
    }

    [Fact]
    public void Random_gacha_pictures_come_from_every_slot_of_the_array()
    {
        var (_, m) = StartManager();
        var seen = new HashSet<Sprite>();
        // The choice is random, so the test leans on many draws to reach every slot.
        for (int i = 0; i < 400; i++) seen.Add(m.GetRandomGachaBallImage());
        // Comparing sets fails both for a slot never drawn and for a picture from outside the
        // array.
        Assert.Equal(_art.GachaBalls.ToHashSet(), seen);
    }
}
