namespace Engine.Platform;

/// <summary>One paid purchase as the store reports it; the transaction id tells two payments apart.</summary>
public sealed record StorePurchase(string TransactionId, string ProductId, string ProductName, string Extension);

public enum StorePurchaseOutcome
{
    Completed,
    NotMade,
    PaidNotCompleted,
}

/// <summary>The store's answer to a purchase: the record when completed, the message when not made.</summary>
public readonly record struct StorePurchaseResult(StorePurchaseOutcome Outcome, StorePurchase? Purchase, string Message, string ProductId)
{
    public static StorePurchaseResult Completed(StorePurchase purchase) => new(StorePurchaseOutcome.Completed, purchase, "", purchase.ProductId);
    public static StorePurchaseResult NotMade(string productId, string message) => new(StorePurchaseOutcome.NotMade, null, message, productId);
    public static StorePurchaseResult PaidNotCompleted(string productId) => new(StorePurchaseOutcome.PaidNotCompleted, null, "", productId);
}
