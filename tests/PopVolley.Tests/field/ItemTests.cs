/*
 * Follows an item from its drop to its end, either timing out on the ground or being picked up,
 * and then the picture a pickup leaves. Items come from the field helper already registered with
 * the game, and time advances by running frames, so the assertions depend on how long each run
 * lasts.
 */
using PopVolley.Field;

namespace PopVolley.Tests.Field;

[Collection(FieldWorld.Collection)]
public sealed class ItemTests
{
    [Theory]
    [InlineData(5f, 3.2f)]
    [InlineData(-3.3f, -3.2f)]
    [InlineData(3.1f, 3.1f)]
    public void A_dropped_item_stays_within_the_character_reach(float x, float expected)
    {
        using FieldWorld w = FieldWorld.Start();
        CItem item = w.Item(CItem.ITEM_TYPE.SPEED, new Vector3(x, 1f, 0f));
        Assert.Equal(new Vector3(expected, 1f, 0f), item.Node.Position);
        Assert.Same(w.Images.GetItemSprite(1, true), item._sprOutline.Sprite);
    }

    [Fact]
    public void An_item_counts_its_two_seconds_only_on_the_ground_and_only_in_play()
    {
        using FieldWorld w = FieldWorld.Start();
        // The character's collider is off in this world, so the item can only leave by its timer.
        // The final bullet power of 1 confirms that nothing was consumed.
        CItem item = w.Item(CItem.ITEM_TYPE.POWER, new Vector3(0f, 0f, 0f));
        // About one second of falling from y 0 to the ground at -5.
        w.RunFor(1.5f);
        Assert.Equal(-5f, item.Node.Position.Y);
        // By now 2.7 s have passed but only about 1.7 s on the ground, so an item that counted its
        // fall would already be gone. The 0.5 s after the pause brings ground time to about 2.2 s.
        w.RunFor(1.2f);
        Assert.True(item.Node.ActiveSelf, "the fall is not counted");
        w.Game.SetPause(true);
        w.RunFor(3f);
        Assert.True(item.Node.ActiveSelf, "a pause stops the countdown");
        w.Game.SetPause(false);
        w.RunFor(0.5f);
        Assert.False(item.Node.ActiveSelf);
        Assert.Empty(w.Game._listItemStack);
        Assert.Equal(1f, w.Game.BulletPower);
    }

    [Fact]
    public void The_character_picks_up_an_item_while_it_falls()
    {
        using FieldWorld w = FieldWorld.Start(harmless: false);
        // Starts above the ground at -5 and within the character's reach, so the contact happens
        // in mid-fall.
        CItem item = w.Item(CItem.ITEM_TYPE.POWER, new Vector3(0.2f, -4.2f, 0f));
        w.Step();
        Assert.False(item.Node.ActiveSelf);
        Assert.Empty(w.Game._listItemStack);
        Assert.Equal(2f, w.Game.BulletPower);
        Node effect = w.Headless.Scene.Root.Children.Single(n => n.Name == "ConsumeEffect" && n.ActiveSelf);
        Assert.Equal(-4.2f, effect.Position.Y, 1);
    }

    [Fact]
    public void A_pickup_picture_rises_and_fades_in_one_second_also_while_paused()
    {
        using FieldWorld w = FieldWorld.Start();
        Node node = w.Pool.TakeObject(w.Pool.ConsumeEffectPref);
        node.SetActive(true);
        CItemConsumeEffect effect = node.GetRequiredComponent<CItemConsumeEffect>();
        effect.DoInit(1, new Vector3(1f, -4f, 0f));
        Assert.Same(w.Images.GetConsumeEffectSprite(1), effect._sprThis.Sprite);
        w.Game.SetPause(true);
        w.RunFor(0.5f);
        // Half a second gives a rise of 0.75 and half the opacity. One decimal of precision
        // absorbs the frame on which the run happens to stop.
        Assert.Equal(-4f + 0.75f, node.Position.Y, 1);
        Assert.Equal(0.5f, effect._sprThis.Color.A, 1);
        w.RunFor(0.55f);
        Assert.False(node.ActiveSelf);
        Assert.Equal(1, w.IdleCount(node));
    }
}
