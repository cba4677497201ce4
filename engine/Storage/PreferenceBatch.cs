namespace Engine.Storage;

/// <summary>
/// Every preference write made while the batch is open, through either facade, lands at
/// <see cref="Commit"/> in one transaction, or not at all: disposing an uncommitted batch rolls the
/// writes back, and so does a process that dies first. Reads inside the batch see its writes.
/// A batch opened inside another joins it; an inner batch left uncommitted dooms the outer one.
/// Main thread only.
/// </summary>
public sealed class PreferenceBatch : IDisposable
{
    private static int _depth;
    private static bool _doomed;
    private static readonly List<IBatchingStore> Open = new();

    private bool _finished;

    private PreferenceBatch() { }

    /// <summary>True while a batch is open.</summary>
    public static bool IsOpen => _depth > 0;

    public static PreferenceBatch Begin()
    {
        if (_depth++ == 0)
        {
            _doomed = false;
            AddStore(PreferenceFacades.Plain);
            AddStore(PreferenceFacades.Verifying);
            foreach (var store in Open) store.BeginBatch();
        }
        return new PreferenceBatch();
    }

    /// <summary>Ends this batch as done; the outermost commit writes everything.</summary>
    public void Commit() => Finish(commit: true);

    public void Dispose() => Finish(commit: false);

    private void Finish(bool commit)
    {
        if (_finished) return;
        _finished = true;
        if (!commit) _doomed = true;
        if (--_depth > 0) return;
        try
        {
            foreach (var store in Open)
            {
                if (_doomed) store.RollbackBatch();
                else store.CommitBatch();
            }
        }
        finally
        {
            Open.Clear();
            _doomed = false;
        }
    }

    private static void AddStore(IPreferenceStore store)
    {
        var target = store is VerifyingPreferenceStore verifying ? verifying.Plain : store;
        if (target is IBatchingStore batching && !Open.Contains(batching)) Open.Add(batching);
    }

    /// <summary>Rolls back a batch left open by a failed test; the reset point between tests.</summary>
    internal static void Reset()
    {
        if (_depth == 0) return;
        foreach (var store in Open)
        {
            try { store.RollbackBatch(); } catch (ObjectDisposedException) { }
        }
        Open.Clear();
        _depth = 0;
        _doomed = false;
    }
}
