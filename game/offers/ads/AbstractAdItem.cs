using Engine;

namespace Vorhaven.Ads;

/// <summary>An advert item: readiness, one-time start, and a show whose success callback runs only for a finished advert.</summary>
public abstract class AbstractAdItem : Behaviour
{
    public enum ShowResult
    {
        Finished = 0,
        Skipped = 1,
        Failed = 2,
    }

    private readonly AdShowEvents _events = new();

    public UniversalAdPlacement? placement;
    public event Action? onAdFinished { add => _events.Finished += value; remove => _events.Finished -= value; }
    public event Action? onAdSkipped { add => _events.Skipped += value; remove => _events.Skipped -= value; }
    public event Action? onAdFailed { add => _events.Failed += value; remove => _events.Failed -= value; }
    protected bool _isInitialized;
    protected float _loadRetryDelay = 2f;

    protected static bool DebugMode => AppConfigManager.Instance?.gameSettingsData.debugMode == true;

    public virtual bool IsReady() => BorrinSDK.GetInstance().IsAdsEnabled();

    public virtual void Init()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        LoadAd();
    }

    /// <summary>The publisher library loads by itself; other advert sources reload here.</summary>
    public virtual void LoadAd() { }

    public abstract void Show();

    /// <summary>Shows the advert; <paramref name="successCallback"/> runs once if, and only if, it is reported finished.</summary>
    public void Show(Action successCallback)
    {
        // Listeners left by an earlier show that never reported back drop themselves here.
        _events.RaiseFailed();
        _events.ListenOnce(successCallback);
        Show();
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Log.Info("Video completed - Offer a reward to the player", this);
                _events.RaiseFinished();
                break;
            case ShowResult.Skipped:
                Log.Warning("Video was skipped - Do NOT reward the player", this);
                _events.RaiseSkipped();
                break;
            case ShowResult.Failed:
                Log.Error("Video failed to show", this);
                _events.RaiseFailed();
                break;
        }
    }

    protected void DebugLine(string message)
    {
        if (DebugMode) Log.Error(message, this);
    }

    protected void ReloadAfterRetryDelay() => Invoke(LoadAd, _loadRetryDelay);
}
