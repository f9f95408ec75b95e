namespace PopVolley.Game;

/// <summary>The bullet speed table: row k is speed level k. Rows that could not fire are refused when it is read.</summary>
public sealed class BulletSpeed
{
    public const string FileName = "BulletSpeed.csv";

    public string SheetName { get; set; } = "";
    public string WorksheetName { get; set; } = "";
    public BulletSpeedData[] dataArray = [];

    public BulletSpeed() { }

    public BulletSpeed(BulletSpeedData[] rows) => dataArray = rows;

    /// <summary>The table shipped with the game.</summary>
    public static BulletSpeed LoadEmbedded() => new(TableLoader.LoadEmbedded<BulletSpeedData>(FileName, Check));

    public static BulletSpeed Load(TextReader text, string fileName = FileName) => new(TableLoader.Load<BulletSpeedData>(fileName, text, Check));

    private static void Check(BulletSpeedData row, RowCheck check)
    {
        check.Require(float.IsFinite(row.Speed) && row.Speed > 0f, "speed", "must be above 0");
        check.Require(float.IsFinite(row.FPS) && row.FPS > 0f, "fps", "must be above 0");
    }
}
