namespace PopVolley.Online;

/// <summary>What the online client takes from the local database in one go: the oldest waiting reports and the player's name.</summary>
public sealed class OutboxBatch
{
    /// <summary>False when the database could not be read; the reports are then none.</summary>
    public bool Available { get; internal set; }
    public string PlayerName { get; internal set; } = "";
    public List<OutboxReport> Reports { get; } = new(32);
}
