/*
 * Checks the level and bullet speed tables: the embedded ones must load and get harder row by row,
 * and text tables with impossible values must be refused with a message that names the table, row
 * and column. The refusal tests put a header in front of the rows of each case and feed the text
 * to Load through a StringReader.
 */
using PopVolley.Game;

namespace PopVolley.Tests.Game;

public sealed class TableTests
{
    /// <summary>
    /// Ends with a line break so that rows can be appended directly. The values in the test rows
    /// follow this column order.
    /// </summary>
    private const string LevelHeader = "checkscore,scorecorrection,maxballcount,ballspawninterval,ballbasehealthpoint,ballbasehealthpointcorrection,maxrespawnpower,maxrespawnspeed,hyperprobability,maxhypercount,hyperhpscale\n";

    [Fact]
    public void Shipped_tables_load_and_ramp_up()
    {
        Level level = Level.LoadEmbedded();
        BulletSpeed speed = BulletSpeed.LoadEmbedded();
        Assert.InRange(level.dataArray.Length, 10, 20);
        Assert.InRange(speed.dataArray.Length, 4, 8);
        for (int i = 1; i < level.dataArray.Length; i++)
        {
            // The score threshold has to rise strictly, while the spawn interval and the base
            // health may stay level from one row to the next.
            Assert.True(level.dataArray[i].Checkscore > level.dataArray[i - 1].Checkscore);
            Assert.True(level.dataArray[i].Ballspawninterval <= level.dataArray[i - 1].Ballspawninterval);
            Assert.True(level.dataArray[i].Ballbasehealthpoint >= level.dataArray[i - 1].Ballbasehealthpoint);
        }
    }

    /// <summary>
    /// Row numbers in the messages start at 1 and leave out the header: in the second case the
    /// first data row is good and the -1 in the next is reported as row 2.
    /// </summary>
    [Theory]
    [InlineData("", "Table 'Level.csv' has no rows")]
    [InlineData("10,0,3,2.5,3,3,2,1,0,0,2\n10,-1,3,2.5,3,3,2,1,0,0,2\n", "Table 'Level.csv', row 2, column 'scorecorrection'")]
    [InlineData("10,0,-2,2.5,3,3,2,1,0,0,2\n", "Table 'Level.csv', row 1, column 'maxballcount'")]
    [InlineData("10,0,3,2.5,3,3,-1,1,0,0,2\n", "Table 'Level.csv', row 1, column 'maxrespawnpower'")]
    [InlineData("10,0,3,2.5,3,3,2,1,0,-1,2\n", "Table 'Level.csv', row 1, column 'maxhypercount'")]
    [InlineData("10,0,3,2.5,3,3,2,1,101,0,2\n", "Table 'Level.csv', row 1, column 'hyperprobability'")]
    public void Impossible_level_tables_are_refused_naming_file_row_and_column(string rows, string expected)
    {
        var e = Assert.Throws<TableException>(() => Level.Load(new StringReader(LevelHeader + rows)));
        // Only the start of the message is pinned, so the wording after the column name can change
        // freely.
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// Zero is refused as well as negative numbers: an fps of 0 fails just as -3 does, and so does
    /// a speed of 0.
    /// </summary>
    [Theory]
    [InlineData("", "Table 'BulletSpeed.csv' has no rows")]
    [InlineData("9,3\n10,0\n", "Table 'BulletSpeed.csv', row 2, column 'fps'")]
    [InlineData("9,-3\n", "Table 'BulletSpeed.csv', row 1, column 'fps'")]
    [InlineData("0,3\n", "Table 'BulletSpeed.csv', row 1, column 'speed'")]
    public void Impossible_bullet_speed_tables_are_refused_naming_file_row_and_column(string rows, string expected)
    {
        var e = Assert.Throws<TableException>(() => BulletSpeed.Load(new StringReader("speed,fps\n" + rows)));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_good_row_reads_every_column()
    {
        // The eleven values all differ, so two swapped columns would show. Single also fails if
        // the text yields more than one row.
        LevelData row = Level.Load(new StringReader(LevelHeader + "10,2,3,2.5,4,5,6,7,8,9,1.5\n")).dataArray.Single();
        Assert.Equal((10, 2, 3, 2.5f, 4, 5, 6, 7, 8, 9, 1.5f),
            (row.Checkscore, row.Scorecorrection, row.Maxballcount, row.Ballspawninterval, row.Ballbasehealthpoint, row.Ballbasehealthpointcorrection,
             row.Maxrespawnpower, row.Maxrespawnspeed, row.Hyperprobability, row.Maxhypercount, row.Hyperhpscale));
    }
}
