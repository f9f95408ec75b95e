namespace PopVolley.Online;

/// <summary>The outbox as the online client reaches it: through the local database's one writer, answering on the thread pool.</summary>
internal interface IOnlineOutbox
{
    /// <summary>Fills <paramref name="into"/> with the oldest waiting reports; false when the database cannot be read.</summary>
    Task<bool> TakeAsync(int limit, OutboxBatch into);

    /// <summary>Takes an answered report out; false when that could not be written.</summary>
    Task<bool> RemoveAsync(long id);
}
