/*
 * Draws ball designs with GachaBall and checks the price, the gold, the collection and the list of
 * new designs. A draw costs 1500 × 2^_iGachaMultiple and raises that multiple by one, while a
 * refused draw returns -1 and leaves the gold as it was. Launch.Start offers eight designs by
 * default, so results run from 0 to 7.
 */
using PopVolley.Data;
using PopVolley.Game;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

[Collection(DataManagerCollection.Name)]
public class GachaTests
{
    [Fact]
    public void Exactly_the_price_buys_one_draw_leaves_no_gold_and_doubles_the_next_price()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        CDataManager d = game.Data;
        d.Gold = 1500;
        Assert.True(d.IsEnoughGoldforGacha);

        int design = d.GachaBall();

        Assert.InRange(design, 0, 7);
        Assert.Equal((0u, 3000f), (d.Gold, d.GachaPrice));
        Assert.True(d.ArrayBallCollection[design]);
        // Design 0 is owned from the first start, so drawing it adds nothing to the new list.
        Assert.Equal(design == 0 ? [] : [design], d.ListBallFresh);
        Assert.Equal(0u, folder.ReadPlayer()._iGold);
        Assert.Equal(1u, folder.ReadCollection()._iGachaMultiple);
    }

    [Fact]
    public void One_gold_short_is_refused_and_writes_nothing()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        game.Data.Gold = 1499;
        int writes = game.TotalWrites;

        Assert.False(game.Data.IsEnoughGoldforGacha);
        Assert.Equal(-1, game.Data.GachaBall());

        Assert.Equal((1499u, 0u), (game.Data.Gold, game.Data._infoCollection._iGachaMultiple));
        Assert.Equal(writes, game.TotalWrites);
    }

    [Fact]
    public void A_design_already_collected_costs_the_full_price_and_adds_nothing_to_the_new_list()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        CDataManager d = game.Data;
        Array.Fill(d.ArrayBallCollection, true);
        d.Gold = 1500 + 3000 + 6000 + 5;

        for (int i = 0; i < 3; i++) Assert.NotEqual(-1, d.GachaBall());

        Assert.Empty(d.ListBallFresh);
        // The three prices sum to 10,500 of the 10,505 gold, leaving 5, and a fourth draw would
        // cost 1500 × 8 = 12,000.
        Assert.Equal((5u, 12000f), (d.Gold, d.GachaPrice));
    }

    [Fact]
    public void Every_design_can_be_drawn_and_each_enters_the_new_list_once_in_the_order_won()
    {
        using var folder = new SaveFolder();
        CDataManager d = Launch.Start(folder).Data;
        var drawn = new List<int>();
        for (int i = 0; i < 200; i++)
        {
            // Without this reset the second draw would cost 3000 against 1500 gold and return -1.
            d._infoCollection._iGachaMultiple = 0;
            d.Gold = 1500;
            drawn.Add(d.GachaBall());
        }

        Assert.Equal(Enumerable.Range(0, 8), drawn.Distinct().Order());
        // Distinct keeps first occurrences in order: draws of 5, 0, 5, 2 would give a new list of
        // 5, 2.
        Assert.Equal(drawn.Where(x => x != 0).Distinct(), d.ListBallFresh);
    }

    [Theory]
    [InlineData(22u)]   // 1500 × 2^22 is past what 32 bits hold: a wrapping conversion would make it cheap
    [InlineData(200u)]  // the float price is infinite
    public void A_price_past_what_gold_can_count_is_never_affordable(uint draws)
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder);
        game.Data._infoCollection._iGachaMultiple = draws;
        game.Data.Gold = CGameManager.MaxGoldValue;

        // For 22 draws the price is 6,291,456,000, above the uint limit of 4,294,967,295; wrapped
        // to 32 bits it would read 1,996,488,704.
        Assert.False(game.Data.IsEnoughGoldforGacha);
        Assert.Equal(-1, game.Data.GachaBall());
        Assert.Equal(CGameManager.MaxGoldValue, game.Data.Gold);
    }
}
