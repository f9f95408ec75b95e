/*
 * Checks how CDataManager unlocks, selects and saves backgrounds and balls. Launch.Start builds a
 * data manager over a temporary SaveFolder with the small table below, and its Writes count shows
 * how often the collection was saved. Tests take that count after the launch and compare it later,
 * so saves made while starting do not matter. The last test leaves the small table aside and
 * checks the shipped one.
 */
using PopVolley.Data;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

[Collection(DataManagerCollection.Name)]
public class CollectionTests
{
    /// <summary>
    /// Rows hold a background index, a condition and the value to reach. Rows 2 and 4 share a score
    /// of 500, so one check can unlock two at once, and row 7 uses a condition number outside the
    /// known ones.
    /// </summary>
    private static readonly Collection Table = Launch.Table(10,
        (1, COLLECTION_BG_CONDITION.GAMECOUNT, 10),
        (2, COLLECTION_BG_CONDITION.BESTSCORE, 500),
        (4, COLLECTION_BG_CONDITION.BESTSCORE, 500),
        (5, COLLECTION_BG_CONDITION.BLASTCOUNT, 3),
        (7, (COLLECTION_BG_CONDITION)9, 0));

    [Fact]
    public void Backgrounds_unlock_once_in_ascending_order_with_one_save_per_check()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder, table: Table);
        CDataManager d = game.Data;
        // The unknown condition of row 7 reuses the value of the row before it, 0 on the first-day check.
        Assert.Equal([7], d.ListBGFresh);
        int saves = game.Writes(SAVE_TYPE.COLLECTION);

        d.BestScore = 500;
        // PlayCountPlus runs the unlock check. Both 500-point rows pass in this one call, yet only
        // one save may follow.
        d.PlayCountPlus();

        Assert.Equal([7, 2, 4], d.ListBGFresh);
        Assert.Equal(saves + 1, game.Writes(SAVE_TYPE.COLLECTION));
        Assert.Equal([7, 2, 4], folder.ReadCollection()._listFreshBGIndex);

        // The call above was game 1, so this loop reaches game 9, one short of the 10 that row 1
        // needs.
        for (int games = 2; games < 10; games++) d.PlayCountPlus();
        Assert.False(d.ArrayBGCollection[1]);
        Assert.Equal(saves + 1, game.Writes(SAVE_TYPE.COLLECTION));
        d.PlayCountPlus();
        // An eleventh game must neither list background 1 again nor save again. New entries go to
        // the end, so 1 stands after 4: the order is ascending within a check, not over the whole
        // list.
        d.PlayCountPlus();

        Assert.True(d.ArrayBGCollection[1]);
        Assert.Equal([7, 2, 4, 1], d.ListBGFresh);
        Assert.Equal(saves + 2, game.Writes(SAVE_TYPE.COLLECTION));
    }

    [Fact]
    public void Balls_blasted_count_toward_the_backgrounds_that_wait_for_them()
    {
        using var folder = new SaveFolder();
        CDataManager d = Launch.Start(folder, table: Table).Data;
        d.AddBlastBall();
        d.AddBlastBall();
        // Two blasts are below the 3 that row 5 asks for, so this check must leave it locked; the
        // same call after a third blast unlocks it.
        d.PlayCountPlus();
        Assert.False(d.ArrayBGCollection[5]);

        d.AddBlastBall();
        d.PlayCountPlus();

        Assert.True(d.ArrayBGCollection[5]);
    }

    [Fact]
    public void Selections_outside_the_catalogue_are_refused_and_write_nothing()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder, table: Table);
        int saves = game.Writes(SAVE_TYPE.COLLECTION);

        Assert.False(game.Data.SelectBGChange(-1));
        // The table has ten backgrounds, so 9 is the last valid index and 10 the first refused.
        // For balls, 8 is already refused.
        Assert.False(game.Data.SelectBGChange(10));
        Assert.False(game.Data.SelectBallChange(-1));
        Assert.False(game.Data.SelectBallChange(8));

        Assert.Equal((0, 0), (game.Data.SelectedBGIndex, game.Data.SelectedBallIndex));
        Assert.Equal(saves, game.Writes(SAVE_TYPE.COLLECTION));
    }

    [Fact]
    public void Selecting_takes_a_background_off_the_new_list_collected_or_not_and_saves()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder, table: Table);
        CDataManager d = game.Data;
        int saves = game.Writes(SAVE_TYPE.COLLECTION);

        // Background 3 is not collected, and selecting it still succeeds without unlocking it.
        // Background 7 was put on the new list by the launch.
        Assert.True(d.SelectBGChange(3));
        Assert.True(d.SelectBGChange(7));

        Assert.False(d.ArrayBGCollection[3]);
        Assert.Equal(7, d.SelectedBGIndex);
        Assert.Empty(d.ListBGFresh);
        Assert.Equal(saves + 2, game.Writes(SAVE_TYPE.COLLECTION));
        Assert.Equal(7, folder.ReadCollection()._iSelectedBG);
    }

    [Fact]
    public void Selecting_a_ball_leaves_its_new_marker_to_the_cell_which_removes_it_without_saving()
    {
        using var folder = new SaveFolder();
        Launch game = Launch.Start(folder, table: Table);
        CDataManager d = game.Data;
        d.ListBallFresh.AddRange([4, 6]);

        Assert.True(d.SelectBallChange(4));
        Assert.Equal([4, 6], d.ListBallFresh);
        // Counted after SelectBallChange, so a save made by the selection is not held against
        // RemoveListBallFresh.
        int saves = game.Writes(SAVE_TYPE.COLLECTION);
        d.RemoveListBallFresh(4);
        // 5 is not on the list, and removing it must simply change nothing.
        d.RemoveListBallFresh(5);

        Assert.Equal([6], d.ListBallFresh);
        Assert.Equal(saves, game.Writes(SAVE_TYPE.COLLECTION));
    }

    [Fact]
    public void The_shipped_table_has_a_row_for_every_background_and_frees_only_the_first()
    {
        Collection shipped = Collection.LoadShipped();

        Assert.Equal(10, shipped.dataArray.Length);
        Assert.Equal(0, shipped.dataArray[0].Bgvalue);
        Assert.All(shipped.dataArray.Skip(1), row => Assert.True(row.Bgvalue > 0));
        // The conditions are plain integers in the shipped table; all four kinds, 0 to 3, must
        // occur outside the free first row.
        Assert.Equal([0, 1, 2, 3], shipped.dataArray.Skip(1).Select(r => r.Bgcondition).Distinct().Order());
    }
}
