using Engine;

namespace Vorhaven;

/// <summary>Picks the money pack for what the focused item still lacks: the advert pack for a little, else the pack of that size.</summary>
public class SoloInappButtonDataSetter : Behaviour
{
    // The largest deficit each real-money pack, ids 1 to 5, is offered for; beyond the last, pack 6.
    private static readonly int[] PackCeilings = { 25000, 50000, 100000, 250000, 650000 };

    public GameSettingsData? gameSettings;
    public MoneyInAppsList? inAppsDataList;
    public SoloInappButton? soloInappButton;

    /// <summary>The money still lacking for the focused item, -1 when it cannot be bought.</summary>
    public int moneyDeficit { get; private set; } = -1;

    public void SetMoneyDeficit(int deficit)
    {
        moneyDeficit = deficit;
        gameSettings ??= AppConfigManager.Instance?.gameSettingsData;
        inAppsDataList ??= IAPManager.Instance?.moneyInappsDataList;
        if (deficit <= 0 || (deficit > 1500 && gameSettings?.showMoneyForAdsButtonOnly == true))
        {
            Show(false);
            return;
        }
        var id = 0;
        if (deficit > 1500)
        {
            id = PackCeilings.Length + 1;
            for (var i = 0; i < PackCeilings.Length; i++)
                if (deficit <= PackCeilings[i]) { id = i + 1; break; }
        }
        Show(true);
        if (inAppsDataList is null) return;
        foreach (var pack in inAppsDataList.inAppsList)
            if (pack.id == id)
            {
                soloInappButton?.SetInappData(pack);
                return;
            }
    }

    private void Show(bool show)
    {
        var button = soloInappButton?.Entity ?? Entity;
        if (button.ActiveSelf != show) button.SetActive(show);
    }
}
