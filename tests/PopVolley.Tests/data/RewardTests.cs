/*
 * Checks how a score becomes gold and how EarnGold pays it out. The pending amount waits in
 * _iEarnGold; EarnGold adds it to both Gold and the total earned, saves the player record and
 * clears it. Launch.Start has to run first, since it sets up the data manager being paid.
 */
using PopVolley.Data;
using PopVolley.Game;

namespace PopVolley.Tests.Data;

[Collection(DataManagerCollection.Name)]
public class RewardTests
{
    /// <summary>
    /// The figures match 50 × log2(score) cut to an integer, scaled by score / 150 below 150: a
    /// score of 100 gives 332.19 × 100 / 150 = 221.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u)]
    [InlineData(1u, 0u)]
    [InlineData(2u, 0u)]
    [InlineData(3u, 1u)]
    [InlineData(10u, 11u)]
    [InlineData(100u, 221u)]
    [InlineData(149u, 358u)]
    [InlineData(150u, 361u)]
    [InlineData(1000u, 498u)]
    [InlineData(10000u, 664u)]
    [InlineData(uint.MaxValue, 1600u)]
    public void The_gold_of_a_game_follows_the_logarithm_of_its_score(uint score, uint gold)
    {
        Assert.Equal(gold, CGameManager.GoldOfScore(score, 150f));
    }

    [Theory]
    [InlineData(false, 361u)]
    [InlineData(true, 1083u)]
    public void Paying_out_adds_to_gold_and_total_saves_and_pays_nothing_a_second_time(bool triple, uint paid)
    {
        using var folder = new SaveFolder();
        CDataManager d = Launch.Start(folder).Data;
        (d.Gold, d.EarnGold) = (100, 1000);
        var game = new CGameManager { _iEarnGold = CGameManager.GoldOfScore(150, 150f) };

        game.EarnGold(triple);
        game.EarnGold(triple);

        Assert.Equal((100 + paid, 1000 + paid, 0u), (d.Gold, d.EarnGold, game._iEarnGold));
        PlayerInfo saved = folder.ReadPlayer();
        Assert.Equal((100 + paid, 1000 + paid), (saved._iGold, saved._iEarnGold));
    }

    [Fact]
    public void Gold_and_total_earned_stop_at_the_cap()
    {
        using var folder = new SaveFolder();
        CDataManager d = Launch.Start(folder).Data;
        (d.Gold, d.EarnGold) = (CGameManager.MaxGoldValue - 361, CGameManager.MaxGoldValue - 100);
        var game = new CGameManager { _iEarnGold = 361 };

        // Tripled, 361 becomes 1083, more than the 361 and 100 of room left, so both sums are held
        // at the cap.
        game.EarnGold(true);

        Assert.Equal((CGameManager.MaxGoldValue, CGameManager.MaxGoldValue), (d.Gold, d.EarnGold));
    }
}
