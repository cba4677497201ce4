/*
 * Draws one reward on a card and flickers its rarity frame. SetView stores the reward and
 * UpdateView picks the texts and icon for its kind; SetCompensationView can then paint money over
 * it without changing the stored reward. Names come from a dictionary shared by all cards and
 * emptied when the language changes, and CacheNames can fill it ahead of time. PlaySelectAnimation
 * only sets up counters, which Update then steps down frame by frame.
 */
using Engine;
using Engine.UI;
using Vorhaven.UI;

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

        public void SetNumber(int value) => NumberText.SetInt(text, value);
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
    /// <summary>
    /// The sprite name last requested. ShowIcon skips a repeat of it, so redrawing the same reward
    /// does not set the picture again.
    /// </summary>
    private string? _iconSprite;
    /// <summary>
    /// Half-flicks still to go, two for each flick; zero means no animation is running.
    /// </summary>
    private int _flicksLeft;
    private float _flickHold;
    private float _flickTimer;

    // Wrapping cards show the same few rewards again and again: names are built once per language.
    private static readonly Dictionary<RewardItemAsset, string> Names = new();
    /// <summary>
    /// The language the cached names were built in.
    /// </summary>
    private static string? _namesLanguage;

    static LuckyWheelViewItem()
    {
        ClassWideState.Register(static () =>
        {
            Names.Clear();
            _namesLanguage = null;
        });
    }

    public RectTransform rectTransform => _rectTransform ??= GetComponent<RectTransform>()!;

    /// <summary>The shown reward; none leaves the card blank.</summary>
    public RewardItemAsset? currentData
    {
        get => _currentData;
        // Only stores the reward; the card keeps its old look until UpdateView runs.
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
        // Currency shows its amount in place of a name. A weapon skin shows both its name and its
        // part count, and the kinds listed for countText add a count to the name.
        nameText.SetActive(!data.IsCurrency);
        currencyText.SetActive(data.IsCurrency);
        skinPartsText.SetActive(data.IsWeaponSkin);
        countText.SetActive(data.IsMedkit || data.IsDetail || data.IsGrenade || data.IsPortal);
        nameText.SetText(CachedName(data));
        currencyText.SetNumber(data.count);
        skinPartsText.SetNumber(data.count);
        countText.SetNumber(data.count);
        if (iconImage is not null)
        {
            iconImage.Entity.SetActive(true);
            ShowIcon(data.sprite);
        }
    }

    public void SetCompensationView(int moneyCount)
    {
        // A blank card has nothing to compensate and stays blank.
        if (_currentData is null) return;
        nameText.SetActive(false);
        skinPartsText.SetActive(false);
        countText.SetActive(false);
        currencyText.SetActive(true);
        currencyText.SetNumber(moneyCount);
        // _currentData still holds the reward, so the next UpdateView brings its own picture and
        // texts back.
        ShowIcon(compensationMoneyIconSprite);
    }

    /// <summary>Builds the names of a pool before its cards start wrapping.</summary>
    public void CacheNames(List<RewardItemAsset> pool)
    {
        // GetName reads _currentData rather than an argument, so each reward is put there in turn
        // and the shown one restored at the end. The card's visible parts are not touched.
        var shown = _currentData;
        foreach (var reward in pool)
        {
            _currentData = reward;
            CachedName(reward);
        }
        _currentData = shown;
    }

    /// <summary>
    /// The reward passed in must also be _currentData, because a missing name is built by GetName
    /// from that field; otherwise one reward's name would be stored under another.
    /// </summary>
    private string CachedName(RewardItemAsset data)
    {
        var language = MultiLanguages.Language;
        if (!string.Equals(language, _namesLanguage, StringComparison.Ordinal))
        {
            Names.Clear();
            _namesLanguage = language;
        }
        if (!Names.TryGetValue(data, out var name)) Names[data] = name = GetName();
        return name;
    }

    // A registered sprite is shown at once; a load is started only for a picture not yet at hand.
    private void ShowIcon(string sprite)
    {
        if (iconImage is null || sprite == _iconSprite) return;
        _iconSprite = sprite;
        if (SpriteRegistry.TryGet(sprite, out var loaded)) iconImage.sprite = loaded;
        else iconImage.SetSprite(sprite);
    }

    public void SetSubView(string? sprite)
    {
        if (subImage is null) return;
        // A null sprite hides the frame, which suits a chance that falls in no rarity class.
        subImage.Entity.SetActive(sprite is not null);
        if (sprite is not null) subImage.spriteName = sprite;
    }

    /// <summary>Flickers the rarity frame between half and full alpha for the time, ending at full.</summary>
    public void PlaySelectAnimation(float time)
    {
        if (subCG is null) return;
        // Whole flicks only: 1 second at 0.25 per flick gives 4 flicks, so 8 halves of 0.125
        // seconds each. A flick time of zero or less, or a time shorter than one flick, gives none
        // and leaves the frame at full alpha.
        var flicks = animationSingleFlickTime > 0f ? (int)(time / animationSingleFlickTime) : 0;
        _flicksLeft = 2 * Math.Max(flicks, 0);
        if (_flicksLeft == 0)
        {
            subCG.alpha = 1f;
            return;
        }
        _flickHold = time / _flicksLeft;
        _flickTimer = _flickHold;
        subCG.alpha = 0.5f;
    }

    // Stepped here rather than in a routine: the reel's frames allocate nothing.
    protected override void Update()
    {
        if (_flicksLeft == 0 || subCG is null) return;
        _flickTimer -= Time.DeltaTime;
        // A long frame can cover several halves, so the loop catches up. Adding the hold time
        // instead of resetting the timer carries the overshoot into the next half.
        while (_flickTimer <= 0f && _flicksLeft > 0)
        {
            _flicksLeft--;
            _flickTimer += _flickHold;
            // Even counts are dim, odd ones bright, and zero is bright. From a dim start at 4 the
            // frame goes bright at 3, dim at 2, bright at 1 and stays bright at 0.
            subCG.alpha = _flicksLeft > 0 && _flicksLeft % 2 == 0 ? 0.5f : 1f;
        }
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
                // An unknown weapon or a skin number outside its list yields an empty name rather
                // than an index error.
                if (Weapon(data.weaponType) is not { } weapon || data.skinId < 0 || data.skinId >= weapon.skins.Count) return "";
                return weapon.itemName + " \"" + weapon.skins[data.skinId].name + "\" " + (texts.GetTextByKey("SKIN") ?? "").ToLowerInvariant();
            // The key ends in the plank type's number: a type with value 2 looks up "PLANK_2".
            case RewardItemType.Plank: return texts.GetTextByKey("PLANK_" + (int)data.plankType) ?? "";
            case RewardItemType.Portal: return texts.GetTextByKey("PORTAL_WHEEL_ITEM") ?? "";
            // Types without a case, currency among them, have no name; UpdateView hides the name
            // text for currency.
            default: return "";
        }
    }

    private static WeaponItemData? Weapon(WeaponItemType type)
    {
        // Without an inventory no weapon is found, and GetName turns that null into an empty name.
        if (Inventory.Instance is not { } inventory) return null;
        foreach (var item in inventory.itemsDataList.weaponsDataList.items)
            if (item is WeaponItemData weapon && weapon.type == type) return weapon;
        return null;
    }
}
