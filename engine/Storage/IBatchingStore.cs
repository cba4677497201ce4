namespace Engine.Storage;

/// <summary>
/// A store that can hold its writes back in one pending batch: reads see them at once, and they land
/// together at the commit or vanish at the rollback (or when the process dies before the commit).
/// </summary>
internal interface IBatchingStore
{
    void BeginBatch();
    void CommitBatch();
    void RollbackBatch();
}
