/*
 * Sets the manual clock of each launch to check what start-up does on a new day, then how a game
 * over is counted and how a second data manager gives way. Launches in a test share a SaveFolder,
 * and start-up compares the clock with the last connection stored there, so their order matters.
 * The first launch already counts as day one.
 */
using PopVolley.Data;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

[Collection(DataManagerCollection.Name)]
public class DayCheckTests
{
    [Fact]
    public void A_launch_three_days_later_counts_one_day_and_makes_the_gacha_cheap_again()
    {
        using var folder = new SaveFolder();
        Collection table = Launch.Table(10);
        Launch first = Launch.Start(folder, table: table);
        first.Data.Gold = 10_000;
        first.Data.GachaBall();
        first.Data.GachaBall();
        // Each draw doubles the price, 1500 to 3000 to 6000, and the two draws take 4500 of the
        // 10,000 gold.
        Assert.Equal(6000f, first.Data.GachaPrice);

        // Three dates on but only 68 hours later; DateCount still rises by one, from 1 to 2, since
        // it counts days played and not days passed.
        DateTime later = Launch.Noon.AddDays(3).AddHours(-4);
        Launch second = Launch.Start(folder, later, table: table);

        Assert.Equal(2u, second.Data.DateCount);
        Assert.Equal(0u, second.Data._infoCollection._iGachaMultiple);
        Assert.Equal(1500f, second.Data.GachaPrice);
        Assert.Equal(later, folder.ReadPlayer()._timeLastConnect);
        Assert.Equal(0u, folder.ReadCollection()._iGachaMultiple);
        Assert.Equal((1, 1), (second.Writes(SAVE_TYPE.COLLECTION), second.Writes(SAVE_TYPE.PLAYER)));
    }

    [Fact]
    public void A_clock_set_back_a_day_counts_as_a_new_day()
    {
        using var folder = new SaveFolder();
        Launch.Start(folder);

        Launch back = Launch.Start(folder, Launch.Noon.AddDays(-1));

        Assert.Equal(2u, back.Data.DateCount);
        Assert.Equal(Launch.Noon.AddDays(-1), back.Data._infoPlayer._timeLastConnect);
    }

    [Fact]
    public void A_background_waiting_for_three_days_unlocks_at_the_start_up_of_the_third_day()
    {
        using var folder = new SaveFolder();
        Collection table = Launch.Table(10, (6, COLLECTION_BG_CONDITION.DAYCOUNT, 3));
        Launch.Start(folder, table: table);
        // This launch is the second day and cannot be dropped: without it the next one would bring
        // the count to 2, short of the 3 required.
        Assert.False(Launch.Start(folder, Launch.Noon.AddDays(1), table: table).Data.ArrayBGCollection[6]);

        Launch third = Launch.Start(folder, Launch.Noon.AddDays(2), table: table);

        Assert.True(third.Data.ArrayBGCollection[6]);
        Assert.Equal([6], folder.ReadCollection()._listFreshBGIndex);
    }

    [Fact]
    public void Every_game_over_counts_a_game_and_saves_the_balls_blasted_with_the_player_record()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        int before = game.Writes(SAVE_TYPE.PLAYER);
        for (int i = 0; i < 40; i++) game.Data.AddBlastBall();
        // AddBlastBall changes memory only; the 40 balls reach the file with the single write of
        // PlayCountPlus.
        Assert.Equal(0u, folder.ReadPlayer()._iBlastBallCount);

        game.Data.PlayCountPlus();

        PlayerInfo saved = folder.ReadPlayer();
        Assert.Equal((1u, 40u), (saved._iPlayGameCount, saved._iBlastBallCount));
        Assert.Equal(before + 1, game.Writes(SAVE_TYPE.PLAYER));
    }

    [Fact]
    public void A_second_data_manager_removes_itself_and_the_first_stays_in_charge()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        var extra = new CDataManager();
        Node node = game.Host.Scene.CreateNode("Extra");
        node.Add(extra);

        Assert.Same(game.Data, CDataManager._pInstance);
        Assert.True(extra.IsDestroyed);
    }
}
