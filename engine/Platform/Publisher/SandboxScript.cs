namespace Engine.Platform;

public enum SandboxRewarded
{
    /// <summary>Loads, then completes after <see cref="SandboxPublisher.RewardedDelaySeconds"/>.</summary>
    Complete,

    /// <summary>Closed before the end: no answer at all.</summary>
    ClosedEarly,

    /// <summary>Reports the load and never completes.</summary>
    LoadedOnly,

    /// <summary>Loads and waits for <see cref="SandboxPublisher.CompletePending"/>.</summary>
    Held,
}

public enum SandboxPurchaseScript
{
    Completed,
    NotMade,
    PaidNotCompleted,
    NeverAnswered,
}

/// <summary>How the sandbox answers a purchase of one store id.</summary>
public sealed record SandboxPurchaseRule(SandboxPurchaseScript Outcome, double DelaySeconds = 0, bool ReportTwice = false);
