namespace Engine.Platform;

public enum SandboxPurchaseChoice
{
    Buy,
    Cancel,
    Fail,
}

/// <summary>
/// Puts the sandbox's purchases and adverts in front of the player. Called on the sandbox's worker
/// thread; the presenter answers through the callbacks from any thread.
/// </summary>
public interface ISandboxPresenter
{
    void ShowPurchase(SandboxProduct product, Action<SandboxPurchaseChoice> choose);

    /// <summary>A rewarded video; the answer is true when it was watched to the end.</summary>
    void ShowRewarded(Action<bool> finished);

    void ShowInterstitial();
}
