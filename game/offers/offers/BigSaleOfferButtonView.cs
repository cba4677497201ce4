/*
 * Polls about ten times a second, in unscaled time, whether the sale's countdown may be seen, and
 * shows, hides or rewrites it to match. LateUpdate asks CanShowButton, takes the seconds from
 * BigSaleOffer and leaves the wording to BigSaleTexts.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The HUD's countdown to the big sale's end; hidden outside the sale and in the shooting gallery.</summary>
public class BigSaleOfferButtonView : ObjectStateView
{
    public Text? timerText;
    private float _t;
    private readonly float _maxT = 0.1f;
    private int _shown = int.MinValue;

    protected override void LateUpdate()
    {
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        _t = _maxT;
        var left = CanShowButton() && AppConfigManager.Instance is { } config ? BigSaleOffer.SecondsLeft(config) : 0;
        // Zero also stands for a countdown that may not be shown, so one test covers both cases;
        // the period's last second is hidden too.
        if (left <= 1)
        {
            if (isShowingNow) Hide();
            return;
        }
        if (!isShowingNow) Show();
        if (left == _shown || timerText is null) return;
        _shown = left;
        BigSaleTexts.Show(timerText, left);
    }

    /// <summary>
    /// A missing config counts as no sale, while a missing gallery trigger counts as the player
    /// being outside it.
    /// </summary>
    public bool CanShowButton() =>
        AppConfigManager.Instance?.IsSaleNow() == true && ShootingGalleryTrigger.Instance is not { isPlayerInTrigger: true };
}
