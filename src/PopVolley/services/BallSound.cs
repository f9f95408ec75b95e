namespace PopVolley.Services;

/// <summary>The ball sound table: row k is ball design k; several designs may share one burst sound.</summary>
public sealed class BallSound
{
    public const string FileName = "BallSound.csv";

    public string SheetName = "";
    public string WorksheetName = "";
    public BallSoundData[] dataArray = [];

    /// <summary>Reads the shipped table; a negative burst sound index stops with a <see cref="TableException"/>.</summary>
    public static BallSound LoadEmbedded() => new()
    {
        dataArray = TableLoader.LoadEmbedded<BallSoundData>(FileName, Check),
    };

    public static BallSound Load(string fileName, TextReader text) => new()
    {
        dataArray = TableLoader.Load<BallSoundData>(fileName, text, Check),
    };

    private static void Check(BallSoundData row, RowCheck check) =>
        check.Require(row.Destroy >= 0, "destroy", $"{row.Destroy} is not a burst sound; it must be 0 or more");
}
