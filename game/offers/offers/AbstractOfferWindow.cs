using System.Globalization;
using Engine;
using Engine.UI;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The base of the offer windows: the tile row of an offer's contents and the countdown texts they share.</summary>
public abstract class AbstractOfferWindow : AbstractDialog
{
    /// <summary>Two sprite names of the window's atlas: for an ordinary content and for money.</summary>
    public sealed class SubSprite
    {
        public string normalSpriteName = "";
        public string moneySpriteName = "";

        public string GetSpriteName(bool isMoney) => isMoney ? moneySpriteName : normalSpriteName;
    }

    private int _shownCountdown = int.MinValue;

    protected PlayerDataController _playerData => PlayerDataController.Instance;

    /// <summary>The badge of a tile: "#" and the serial for a location, "x" and the factor for a multiplier, else the count when not 0.</summary>
    public static string CountText(OfferItemAsset item)
    {
        if (item.IsLevel) return "#" + item.levelSerialNumber.ToString(CultureInfo.InvariantCulture);
        if (item.IsMoneyMultiplier) return "x" + item.moneyMultiplier.ToString(CultureInfo.InvariantCulture);
        return item.count != 0 ? item.count.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>One tile per shown content, copied from the hidden donor under its parent.</summary>
    public static void FillItems(OfferItemView donor, IEnumerable<OfferItemAsset> contents, SubSprite mainSub, SubSprite countSub, List<OfferItemView>? made = null)
    {
        donor.Entity.SetActive(false);
        foreach (var item in contents)
        {
            if (item.hideInOfferWindow) continue;
            if (donor.template is null) return;
            var copy = Instantiate(donor.template, donor.Transform.Parent).GetComponent<OfferItemView>()!;
            copy.Entity.SetActive(true);
            var isMoney = item.IsCurrency || item.IsMoneyMultiplier;
            copy.UpdateView(mainSub.GetSpriteName(isMoney), item.iconSpriteName, countSub.GetSpriteName(isMoney), CountText(item));
            made?.Add(copy);
        }
    }

    /// <summary>
    /// The action label and countdown: the big sale's end in words beyond a day while a sale runs,
    /// else the offer's countdown; redone only when the whole seconds change.
    /// </summary>
    protected void UpdateCountdown(Text? actionText, Text? timerText, OfferTimer? timer, bool forceSale = false)
    {
        var config = AppConfigManager.Instance;
        if (forceSale || config?.IsSaleNow() == true)
        {
            if (config is null) return;
            var left = (int)(config.GetConfig().GetEndDateTime() - InternetChecker.currentDateTime).TotalSeconds;
            if (left <= 1 || left == _shownCountdown) return;
            _shownCountdown = left;
            if (timerText is not null)
                timerText.text = left < 86400 ? AppUtilities.GetTimeDigital(left) : AppUtilities.GetTimeWord(left).ToUpperInvariant();
            return;
        }
        var t = timer?.timerSeconds ?? -1f;
        var whole = t >= 0f ? (int)t : -1;
        if (whole == _shownCountdown) return;
        _shownCountdown = whole;
        if (actionText is not null) actionText.text = whole >= 0 ? MultiLanguages.ACTION.ToUpperInvariant() : "";
        if (timerText is not null) timerText.text = whole >= 0 ? AppUtilities.GetTimeDigital(whole) : "";
    }

    protected static void SetText(Text? label, string value)
    {
        if (label is not null && label.text != value) label.text = value;
    }

    protected static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(action);
    }

    protected static void SetGroup(CanvasGroup? group, bool visible)
    {
        if (group is null) return;
        group.alpha = visible ? 1f : 0f;
        group.interactable = visible;
        group.blocksRaycasts = visible;
    }

    protected static void AddEvent(string name) => UniversalEventManager.Instance?.AddEvent(name);
}
