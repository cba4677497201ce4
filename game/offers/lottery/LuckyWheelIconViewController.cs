/*
 * Rechecks about every half second, on unscaled time, whether a free or advert spin can be had,
 * and shows or hides the icon accordingly.
 */
using Engine;
using Engine.Rendering;

namespace Vorhaven;

/// <summary>The floating gift over the lottery booth, shown while a spin is available.</summary>
public class LuckyWheelIconViewController : Behaviour
{
    public SpriteBillboard? icon;

    private float _t;
    private readonly float _maxT = 0.5f;

    protected override void Update()
    {
        _t -= Time.UnscaledDeltaTime;
        // The timer starts at zero, so the first check comes without waiting half a second.
        if (_t >= 0f) return;
        CheckVisibility();
        _t = _maxT;
    }

    public void CheckVisibility()
    {
        if (icon is null) return;
        icon.Enabled = InternetChecker.internetOn && InternetChecker.isDateTimeSyncronized
            && LuckyWheelOffer.Instance is { } offer && (offer.CanSpin() || offer.CanSpinForAd());
    }
}
