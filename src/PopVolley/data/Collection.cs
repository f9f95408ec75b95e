namespace PopVolley.Data;

/// <summary>The background table: row i says when background i unlocks.</summary>
public sealed class Collection
{
    public const string FileName = "Collection.csv";

    public string SheetName { get; set; } = "";
    public string WorksheetName { get; set; } = "";
    public CollectionData[] dataArray = [];

    /// <summary>The table shipped with the game.</summary>
    public static Collection LoadShipped() => new()
    {
        dataArray = TableLoader.LoadEmbedded<CollectionData>(FileName, (row, check) =>
            check.Require(row.Bgcondition >= (int)CDataManager.COLLECTION_BG_CONDITION.GAMECOUNT
                && row.Bgcondition <= (int)CDataManager.COLLECTION_BG_CONDITION.BESTSCORE,
                "bgcondition", "must be 0 (games), 1 (days), 2 (balls blasted) or 3 (best score)")),
    };
}
