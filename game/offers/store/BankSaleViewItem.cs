/*
 * Shows the rapid sale's money pack with its countdown. Init stores the pack and draws the border
 * and amounts; from then on Update polls the offer's timer every half second and rewrites whatever
 * has changed.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The rapid sale's pack: its amount before and with the sale's extra money, and the sale's countdown.</summary>
public class BankSaleViewItem : AbstractBankViewItem
{
    public InAppMoneyData? currentData;
    public Text? oldMoneyCount;
    public Text? newMoneyCount;
    public Text? timerText;
    private readonly float _updateTime = 0.5f;
    private float _time;
    /// <summary>
    /// Starts at a value that neither a real countdown nor the -1 below can equal, so the first
    /// tick writes the label.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    public override string productName => currentData?.productName ?? "";

    public void Init(InAppMoneyData itemData)
    {
        currentData = itemData;
        if (iconImage is not null) _ = iconImage.SetAddressableSprite(itemData.productIconSpriteName);
        UpdateView();
    }

    public override void UpdateView()
    {
        if (currentData is not { } pack) return;
        border.SetSprite(_selected);
        WriteAmounts(pack);
    }

    protected override void Update()
    {
        if (!RefreshCountdown.Due(ref _time, _updateTime)) return;
        if (currentData is not { } pack) return;
        // The fraction is cut off, so 59.8 shows as 59 seconds; -1 stands for no offer or no timer
        // and blanks the label.
        var left = RapidSaleOffer.Instance?.offerTimer is { } timer ? (int)timer.timerSeconds : -1;
        if (left != _shownSeconds)
        {
            _shownSeconds = left;
            BankTexts.Set(timerText, left >= 0 ? AppUtilities.GetTimeDigital(left) : "");
        }
        WriteAmounts(pack);
    }

    private void WriteAmounts(InAppMoneyData pack)
    {
        BankTexts.Set(oldMoneyCount, BankTexts.Money(pack.GetMoneyCountWithBonus()));
        BankTexts.Set(newMoneyCount, BankTexts.Money(pack.GetMoneyCountRapidSale()));
    }
}
