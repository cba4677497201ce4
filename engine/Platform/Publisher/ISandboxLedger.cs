namespace Engine.Platform;

/// <summary>
/// What the sandbox store remembers between runs: purchases paid for and not yet acknowledged, the
/// non-consumables owned, and the sandbox user's id. Called from the sandbox's worker thread.
/// </summary>
public interface ISandboxLedger
{
    string UserId { get; }
    IReadOnlyList<StorePurchase> Undelivered();
    void AddUndelivered(StorePurchase purchase);
    void RemoveUndelivered(string transactionId);
    bool Owns(string storeId);
    void AddOwned(string storeId);
    IReadOnlyCollection<string> Owned();
}

/// <summary>A ledger that lasts as long as the process.</summary>
public sealed class MemorySandboxLedger : ISandboxLedger
{
    private readonly object _gate = new();
    private readonly List<StorePurchase> _undelivered = new();
    private readonly HashSet<string> _owned = new(StringComparer.Ordinal);

    public string UserId { get; } = "sandbox-" + Guid.NewGuid().ToString("N")[..12];

    public IReadOnlyList<StorePurchase> Undelivered() { lock (_gate) return _undelivered.ToArray(); }

    public void AddUndelivered(StorePurchase purchase) { lock (_gate) _undelivered.Add(purchase); }

    public void RemoveUndelivered(string transactionId)
    {
        lock (_gate) _undelivered.RemoveAll(p => p.TransactionId == transactionId);
    }

    public bool Owns(string storeId) { lock (_gate) return _owned.Contains(storeId); }

    public void AddOwned(string storeId) { lock (_gate) _owned.Add(storeId); }

    public IReadOnlyCollection<string> Owned() { lock (_gate) return _owned.ToArray(); }
}
