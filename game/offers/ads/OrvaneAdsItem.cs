using Engine;

namespace Vorhaven.Ads;

/// <summary>An advert item of the legacy source: never ready, shows nothing.</summary>
public class OrvaneAdsItem : Behaviour
{
    private readonly AdShowEvents _events = new();

    public OrvaneAdsPlacement? orvaneAdsPlacement;
    public string gameId = "";
    public string placementId = "";
    public event Action? onAdFinished { add => _events.Finished += value; remove => _events.Finished -= value; }
    public event Action? onAdSkipped { add => _events.Skipped += value; remove => _events.Skipped -= value; }
    public event Action? onAdFailed { add => _events.Failed += value; remove => _events.Failed -= value; }

    public bool isReady => false;

    public void Init() { }

    public void Show() { }

    /// <summary>Registers the same one-shot listeners as the advert items, without clearing earlier ones first.</summary>
    public void Show(Action successCallback)
    {
        _events.ListenOnce(successCallback);
        Show();
    }
}
