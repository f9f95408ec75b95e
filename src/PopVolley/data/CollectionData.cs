namespace PopVolley.Data;

/// <summary>One background of the collection table: the counter it waits for and the count that unlocks it.</summary>
public sealed class CollectionData
{
    private int bgcondition;
    private int bgvalue;

    /// <summary>A <see cref="CDataManager.COLLECTION_BG_CONDITION"/>.</summary>
    public int Bgcondition { get => bgcondition; set => bgcondition = value; }

    public int Bgvalue { get => bgvalue; set => bgvalue = value; }
}
