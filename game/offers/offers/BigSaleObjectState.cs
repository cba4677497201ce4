using Engine;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A sale banner or sign: shown while the big sale runs.</summary>
public class BigSaleObjectState : ObjectStateView
{
    private float _t;
    private readonly float _maxT = 0.5f;

    protected override void LateUpdate()
    {
        _t -= Time.UnscaledDeltaTime;
        if (_t >= 0f) return;
        _t = _maxT;
        var sale = AppConfigManager.Instance?.IsSaleNow() == true;
        if (sale && !isShowingNow) Show();
        else if (!sale && isShowingNow) Hide();
    }
}
