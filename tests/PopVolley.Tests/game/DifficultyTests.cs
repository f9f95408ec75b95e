/*
 * Checks the rules that make a game harder and the player stronger: score thresholds raising the
 * level, items climbing the power and speed ladders, and caps on item drops. The tests call the
 * controller's methods directly on small hand-made tables, without running frames.
 */
using PopVolley.Field;
using PopVolley.Game;

namespace PopVolley.Tests.Game;

[Collection(SingletonScenes.Name)]
public sealed class DifficultyTests
{
    /// <summary>
    /// A total of 10 does not pass a threshold of 10, but 11 does. A burst of 25 passes two
    /// thresholds yet climbs one row, and a following burst of 0 climbs the next. The level then
    /// stops at the last row, however many bursts follow.
    /// </summary>
    [Theory]
    [InlineData(new uint[] { 10 }, 0)]
    [InlineData(new uint[] { 11 }, 1)]
    [InlineData(new uint[] { 5, 6 }, 1)]
    [InlineData(new uint[] { 25 }, 1)]
    [InlineData(new uint[] { 25, 0 }, 2)]
    [InlineData(new uint[] { 500, 1, 1, 1 }, 2)]
    public void The_level_rises_one_row_per_burst_once_the_total_passes_the_threshold(uint[] bursts, int expectedLevel)
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row(checkscore: 10, maxballcount: 3), GameWorld.Row(checkscore: 20, maxballcount: 4),
            GameWorld.Row(checkscore: 30, maxballcount: 5)]);
        w.StartGame();
        foreach (uint points in bursts) w.Game.GainScore(points);
        Assert.Equal(expectedLevel, w.Game._iCurrentLevel);
        Assert.Equal(3 + expectedLevel, w.Game._iMaxActiveBallCount);
    }

    /// <summary>
    /// In "SPSSP" the two speed rows above the first are used up by the first two S, so the third S
    /// raises power instead: 1 + P + S + P = 4. With a single row, each S goes to power.
    /// </summary>
    [Theory]
    [InlineData(3, "", 1f, 0, 9f, 1f / 3f)]
    [InlineData(3, "PP", 3f, 0, 9f, 1f / 3f)]
    [InlineData(3, "SS", 1f, 2, 13f, 1f / 5f)]
    [InlineData(3, "SSS", 2f, 2, 13f, 1f / 5f)]
    [InlineData(3, "SPSSP", 4f, 2, 13f, 1f / 5f)]
    [InlineData(1, "SS", 3f, 0, 9f, 1f / 3f)]
    public void Items_climb_the_power_and_speed_ladders_and_speed_at_the_top_raises_power(int rows, string pickups,
        float power, int speedLevel, float speed, float shotTime)
    {
        BulletSpeedData[] table = [GameWorld.Speed(9f, 3f), GameWorld.Speed(11f, 4f), GameWorld.Speed(13f, 5f)];
        using GameWorld w = GameWorld.Start([GameWorld.Row()], table[..rows]);
        // A previous game's climb must not carry over.
        w.StartGame();
        w.Game.PowerUpConsume();
        w.Game.SpeedUpConsume();
        w.StartGame();

        foreach (char c in pickups)
        {
            if (c == 'P') w.Game.PowerUpConsume();
            else w.Game.SpeedUpConsume();
        }

        Assert.Equal((power, speedLevel, speed), (w.Game.BulletPower, w.Game._iBulletSpeedLevel, w.Game.BulletSpeed));
        Assert.Equal(shotTime, w.Game.BulltShotTime, 1e-6f);
    }

    [Fact]
    public void Item_drops_stop_at_the_level_caps_and_count_when_decided()
    {
        using GameWorld w = GameWorld.Start([GameWorld.Row(maxPower: 2, maxSpeed: 1)]);
        w.StartGame();
        var drops = new List<CItem.ITEM_TYPE>();
        // No item is placed or picked up here, so the counters rise from the decision alone. The
        // many calls give both caps room to be reached and then exceeded if they did not hold.
        for (int i = 0; i < 2000; i++)
        {
            CItem.ITEM_TYPE t = w.Game.GetRespawnItem();
            if (t != CItem.ITEM_TYPE.NULL) drops.Add(t);
        }
        Assert.Equal(2, drops.Count(t => t == CItem.ITEM_TYPE.POWER));
        Assert.Equal(1, drops.Count(t => t == CItem.ITEM_TYPE.SPEED));
        Assert.Equal((2, 1), (w.Game._iCurrentRespawnPower, w.Game._iCurrentRespawnSpeed));
    }
}
