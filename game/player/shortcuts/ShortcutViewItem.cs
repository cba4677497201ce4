/*
 * Shows one item in the bar and passes on presses of its button. ShortcutManager sets currentItem,
 * calls UpdateView on a 0.2 second timer and answers onClick by calling SetShortcutState on the
 * slots of the group. The last sprite and count are remembered so that unchanged values are not
 * written to the interface again.
 */
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>One slot of the shortcut bar: the item stored in shortcut slot <see cref="ID"/>, its icon and count.</summary>
public sealed class ShortcutViewItem : Behaviour
{
    /// <summary>Raised when a slot's button is pressed.</summary>
    public static readonly OwnedEvent<ShortcutViewItem> onClick = new();

    public int ID;
    public int groupID;
    public Button? button;
    public Image? substrate;
    public Image? itemIcon;
    public Text? count;
    public string defaultSubSprite = HudSprites.Slot;
    public string selectedSubSprite = HudSprites.SlotSelected;
    public AbstractItem? currentItem;
    /// <summary>
    /// When false, a press uses the item at once and leaves the group's selection alone.
    /// </summary>
    public bool selectable;

    private string? _currentSprite;
    /// <summary>
    /// Starts far below any ordinary count, so that a first count of 0 is still written.
    /// </summary>
    private int _shownCount = int.MinValue;

    static ShortcutViewItem() => ClassWideState.Register(static () => onClick.Clear());

    public bool isSelectedNow { get; private set; }

    private SkinManager? _skinManager => SkinManager.Instance;

    protected override void Start() => button?.onClick.AddListener(() => onClick.Invoke(this));

    public bool IsWeapon() => currentItem?.itemData is WeaponItemData;

    public void UpdateView()
    {
        var item = currentItem;
        if (item is not null)
        {
            UpdateSprite();
            var n = item.GetCount();
            // Formatted only when the number changes.
            if (count is not null && n != _shownCount)
            {
                _shownCount = n;
                count.text = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        if (itemIcon is not null) itemIcon.Enabled = item is not null;
        if (count is not null) count.Enabled = item is not null;
    }

    public void UpdateSprite()
    {
        if (currentItem?.itemData is not { } data) return;
        // A skin in use wins over the item's own picture; without a skin manager or a skin in use
        // the latter is shown.
        var name = data is WeaponItemData weapon && weapon.skins.Count > 0 && _skinManager?.GetSkinIsUsingNow(data.itemID) is { } skin
            ? skin.spriteName
            : data.imageSpriteName;
        if (name == _currentSprite || itemIcon is null) return;
        _currentSprite = name;
        itemIcon.spriteName = name;
    }

    public void SetShortcutState(bool selected)
    {
        if (substrate is not null) substrate.spriteName = selectable && selected ? selectedSubSprite : defaultSubSprite;
        // Kept even for a slot that is not selectable, whose substrate stays on the default
        // sprite.
        isSelectedNow = selected;
    }
}
