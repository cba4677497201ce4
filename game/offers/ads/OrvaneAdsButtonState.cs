using Engine;
using Engine.UI;

namespace Vorhaven.Ads;

/// <summary>Shows an advert button's effect layer exactly while a rewarded advert is ready; paid rows switch it off.</summary>
public class OrvaneAdsButtonState : Behaviour
{
    public Entity? fxLayer;
    private Button? _button;
    private bool _isActive = true;

    protected override void Start() => _button = GetComponent<Button>();

    protected override void Update()
    {
        if (_button is null || UniversalAdManager.Instance?.rewardedVideo is not { } item) return;
        var ready = item.IsReady();
        if (ready == _isActive || fxLayer is null) return;
        _isActive = ready;
        fxLayer.SetActive(ready);
    }
}
