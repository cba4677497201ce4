using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>One card of the lottery: a reward's picture, its name or amount, and its rarity frame.</summary>
public class LuckyWheelViewItem : Behaviour
{
    /// <summary>A text with the object that shows or hides it.</summary>
    public sealed class ObjTextItem
    {
        public Entity? root;
        public Text? text;

        public void SetActive(bool shown) => root?.SetActive(shown);

        public void SetText(string value)
        {
            if (text is not null) text.text = value;
        }
    }

    public CanvasGroup? subCG;
    public Image? subImage;
    public Image? iconImage;
    public ObjTextItem nameText = new();
    public ObjTextItem currencyText = new();
    public ObjTextItem skinPartsText = new();
    public ObjTextItem countText = new();
    public string compensationMoneyIconSprite = "";
    public float animationSingleFlickTime = 0.1f;

    private RectTransform? _rectTransform;
    private RewardItemAsset? _currentData;

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>()!;

    /// <summary>The shown reward; none leaves the card blank.</summary>
    public RewardItemAsset? currentData
    {
        get => _currentData;
        set => _currentData = value;
    }

    public void SetView(RewardItemAsset? data)
    {
        currentData = data;
        UpdateView();
    }

    public void UpdateView()
    {
        if (_currentData is not { } data)
        {
            nameText.SetActive(false);
            currencyText.SetActive(false);
            skinPartsText.SetActive(false);
            countText.SetActive(false);
            if (iconImage is not null) iconImage.Entity.SetActive(false);
            return;
        }
        nameText.SetActive(!data.IsCurrency);
        currencyText.SetActive(data.IsCurrency);
        skinPartsText.SetActive(data.IsWeaponSkin);
        countText.SetActive(data.IsMedkit || data.IsDetail || data.IsGrenade || data.IsPortal);
        nameText.SetText(GetName());
        var count = data.count.ToString(CultureInfo.InvariantCulture);
        currencyText.SetText(count);
        skinPartsText.SetText(count);
        countText.SetText(count);
        if (iconImage is not null)
        {
            iconImage.Entity.SetActive(true);
            iconImage.SetSprite(data.sprite);
        }
    }

    public void SetCompensationView(int moneyCount)
    {
        if (_currentData is null) return;
        nameText.SetActive(false);
        skinPartsText.SetActive(false);
        countText.SetActive(false);
        currencyText.SetActive(true);
        currencyText.SetText(moneyCount.ToString(CultureInfo.InvariantCulture));
        iconImage.SetSprite(compensationMoneyIconSprite);
    }

    public void SetSubView(string? sprite)
    {
        if (subImage is null) return;
        subImage.Entity.SetActive(sprite is not null);
        if (sprite is not null) subImage.spriteName = sprite;
    }

    public void PlaySelectAnimation(float time) => StartRoutine(Flicker(time));

    private IEnumerator Flicker(float time)
    {
        var flicks = animationSingleFlickTime > 0f ? (int)(time / animationSingleFlickTime) : 0;
        if (subCG is null) yield break;
        if (2 * flicks <= 0)
        {
            subCG.alpha = 1f;
            yield break;
        }
        var hold = time / (2 * flicks);
        for (var i = 0; i < 2 * flicks; i++)
        {
            subCG.alpha = i % 2 == 0 ? 0.5f : 1f;
            yield return new WaitForSeconds(hold);
        }
        subCG.alpha = 1f;
    }

    public string GetName()
    {
        if (_currentData is not { } data) return "";
        var texts = Localization.Instance;
        switch (data.type)
        {
            case RewardItemType.Detail: return texts.GetTextByKey("NEW_DETAIL") ?? "";
            case RewardItemType.Medkit: return texts.GetTextByKey("MEDKIT") ?? "";
            case RewardItemType.Weapon: return Weapon(data.weaponType)?.itemName ?? "";
            case RewardItemType.WeaponSkin:
                if (Weapon(data.weaponType) is not { } weapon || data.skinId < 0 || data.skinId >= weapon.skins.Count) return "";
                return weapon.itemName + " \"" + weapon.skins[data.skinId].name + "\" " + (texts.GetTextByKey("SKIN") ?? "").ToLowerInvariant();
            case RewardItemType.Plank: return texts.GetTextByKey("PLANK_" + (int)data.plankType) ?? "";
            case RewardItemType.Portal: return texts.GetTextByKey("PORTAL_WHEEL_ITEM") ?? "";
            default: return "";
        }
    }

    private static WeaponItemData? Weapon(WeaponItemType type)
    {
        if (Inventory.Instance is not { } inventory) return null;
        foreach (var item in inventory.itemsDataList.weaponsDataList.items)
            if (item is WeaponItemData weapon && weapon.type == type) return weapon;
        return null;
    }
}
