/*
 * Plays the store's side of a purchase: a scripted rule or the player's choice in the presenter
 * decides the outcome, and answers are given from the work queue. A paid purchase is entered in
 * the ledger as undelivered before it is answered, and stays there until Acknowledge removes it.
 * Owned non-consumables are kept in the ledger too, and can switch adverts off. The shared gate
 * guards the catalogue, rules and call records, and is released before ledger or callback calls.
 */
namespace Engine.Platform;

public sealed partial class SandboxPublisher
{
    public void Purchase(string productId, string? userId, Action<StorePurchaseResult> answer)
    {
        SandboxPurchaseRule? rule;
        lock (_gate)
        {
            _purchases.Add((productId, userId));
            _rules.TryGetValue(productId, out rule);
        }
        // A scripted rule wins over the presenter; with neither, the purchase completes without
        // delay.
        if (rule is null && Presenter is { } presenter)
        {
            var product = ProductOf(productId);
            // The inner Post brings the choice, which may come from any thread, back to the work
            // queue before the ledger is touched. While the dialog waits for the player, nothing
            // is queued for it.
            Post(0, () => presenter.ShowPurchase(product, choice => Post(0, () => Answer(productId, Choose(choice), answer))));
            return;
        }
        rule ??= new SandboxPurchaseRule(SandboxPurchaseScript.Completed);
        // Nothing is queued, so WaitIdle does not wait for this purchase, though the call has been
        // recorded.
        if (rule.Outcome == SandboxPurchaseScript.NeverAnswered) return;
        Post(rule.DelaySeconds, () => Answer(productId, rule, answer));
    }

    public void QueryUndelivered(string? userId, Action<IReadOnlyList<StorePurchase>> onRecords, Action<string> onFailed) =>
        Post(0, () =>
        {
            if (FailUndeliveredQuery) onFailed("sandbox: the store could not be reached");
            else onRecords(_ledger.Undelivered());
        });

    /// <summary>
    /// The call is recorded at once, but the ledger entry goes only when the queued work runs.
    /// </summary>
    public void Acknowledge(string transactionId)
    {
        lock (_gate) _acknowledged.Add(transactionId);
        Post(0, () => _ledger.RemoveUndelivered(transactionId));
    }

    private static SandboxPurchaseRule Choose(SandboxPurchaseChoice choice) => choice switch
    {
        SandboxPurchaseChoice.Buy => new SandboxPurchaseRule(SandboxPurchaseScript.Completed),
        SandboxPurchaseChoice.Fail => new SandboxPurchaseRule(SandboxPurchaseScript.PaidNotCompleted),
        _ => new SandboxPurchaseRule(SandboxPurchaseScript.NotMade),
    };

    /// <summary>
    /// Turns an outcome into ledger entries and an answer; anything other than the two cases below
    /// is treated as completed.
    /// </summary>
    private void Answer(string productId, SandboxPurchaseRule rule, Action<StorePurchaseResult> answer)
    {
        var product = ProductOf(productId);
        switch (rule.Outcome)
        {
            case SandboxPurchaseScript.NotMade:
                answer(StorePurchaseResult.NotMade(productId, "sandbox: the purchase was cancelled"));
                return;
            case SandboxPurchaseScript.PaidNotCompleted:
                // Charged but not completed: the store holds it until delivered.
                _ledger.AddUndelivered(NewPurchase(productId));
                if (!product.Consumable) MarkOwned(productId);
                answer(StorePurchaseResult.PaidNotCompleted(productId));
                return;
        }
        // A non-consumable can be completed once; a repeat is answered as not made and adds
        // nothing to the ledger.
        if (!product.Consumable && _ledger.Owns(productId))
        {
            answer(StorePurchaseResult.NotMade(productId, "sandbox: the item is already owned"));
            return;
        }
        var purchase = NewPurchase(productId);
        _ledger.AddUndelivered(purchase);
        if (!product.Consumable) MarkOwned(productId);
        answer(StorePurchaseResult.Completed(purchase));
        // Both reports carry the same purchase object and so the same transaction id, which lets a
        // caller recognise the duplicate.
        if (rule.ReportTwice) answer(StorePurchaseResult.Completed(purchase));
    }

    /// <summary>
    /// An identifier outside the catalogue still works: it becomes a consumable titled with its own
    /// id that leaves adverts on.
    /// </summary>
    private SandboxProduct ProductOf(string storeId)
    {
        lock (_gate) return _catalogue.TryGetValue(storeId, out var product) ? product : new SandboxProduct(storeId, storeId, true, false);
    }

    private StorePurchase NewPurchase(string storeId)
    {
        var product = ProductOf(storeId);
        return new StorePurchase("sandbox-" + Guid.NewGuid().ToString("N"), storeId, product.Title,
            product.Consumable ? "consumable" : "non-consumable");
    }

    private void MarkOwned(string storeId)
    {
        _ledger.AddOwned(storeId);
        if (ProductOf(storeId).DisablesAds) _adsSwitchedOff = true;
    }

    private bool OwnsAdsSwitchOff()
    {
        SandboxProduct[] products;
        // Copies the products under the gate so that the ledger is queried without holding it.
        lock (_gate) products = _catalogue.Values.ToArray();
        foreach (var product in products)
            if (product.DisablesAds && _ledger.Owns(product.StoreId)) return true;
        return false;
    }
}
