/*
 * Keeps the level rows in dataArray and states the ranges each row must meet. Load and
 * LoadEmbedded both hand Check to TableLoader and wrap the rows it returns, so a supplied text and
 * the shipped table face the same rules. Rows passed to the constructor or assigned to dataArray
 * are stored as they come, so code that builds a table by hand has to keep the ranges itself.
 */
namespace PopVolley.Game;

/// <summary>The level table: row k is level k. Rows that could not make a game are refused when it is read.</summary>
public sealed class Level
{
    public const string FileName = "Level.csv";

    public string SheetName { get; set; } = "";
    public string WorksheetName { get; set; } = "";
    public LevelData[] dataArray = [];

    public Level() { }

    public Level(LevelData[] rows) => dataArray = rows;

    /// <summary>The table shipped with the game.</summary>
    public static Level LoadEmbedded() => new(TableLoader.LoadEmbedded<LevelData>(FileName, Check));

    public static Level Load(TextReader text, string fileName = FileName) => new(TableLoader.Load<LevelData>(fileName, text, Check));

    private static void Check(LevelData row, RowCheck check)
    {
        check.Require(row.Checkscore >= 0, "checkscore", "must not be negative");
        check.Require(row.Scorecorrection >= 0, "scorecorrection", "must not be negative");
        check.Require(row.Maxballcount >= 1, "maxballcount", "must be at least 1");
        // The finite test is needed for positive infinity, which would pass the comparison; 0 is
        // accepted here, unlike in hyperhpscale.
        check.Require(float.IsFinite(row.Ballspawninterval) && row.Ballspawninterval >= 0f, "ballspawninterval", "must be 0 or more seconds");
        check.Require(row.Ballbasehealthpoint >= 1, "ballbasehealthpoint", "must be at least 1");
        check.Require(row.Ballbasehealthpointcorrection >= 0, "ballbasehealthpointcorrection", "must not be negative");
        check.Require(row.Maxrespawnpower >= 0, "maxrespawnpower", "must not be negative");
        check.Require(row.Maxrespawnspeed >= 0, "maxrespawnspeed", "must not be negative");
        // Both ends count as valid: 0 and 100 pass, -1 and 101 are refused.
        check.Require(row.Hyperprobability is >= 0 and <= 100, "hyperprobability", "must be a percentage from 0 to 100");
        check.Require(row.Maxhypercount >= 0, "maxhypercount", "must not be negative");
        check.Require(float.IsFinite(row.Hyperhpscale) && row.Hyperhpscale > 0f, "hyperhpscale", "must be above 0");
    }
}
