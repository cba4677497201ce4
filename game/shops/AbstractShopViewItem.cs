using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>One cell of a shop carousel, bound to one item; the window redraws it when the focus moves.</summary>
public abstract class AbstractShopViewItem : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>Builds a cell like this one; the window's hidden template cell is cloned with it.</summary>
    public Template? cellTemplate;

    public ItemLockView? lockView;
    protected bool _selected;

    public RectTransform rectTransform => _rectTransform ??= Entity.GetOrAddComponent<RectTransform>();

    public AbstractItemData? currentItemData { get; protected set; }

    public ShopUpgradeData? shopUpgradeData { get; set; }

    public bool isSelected => _selected;

    protected Inventory? _inventory => Inventory.Instance;

    public virtual void Init(AbstractItemData itemData)
    {
        currentItemData = itemData;
        UpdateView();
    }

    public abstract void UpdateView();

    public void SetState(bool selected) => _selected = selected;
}
