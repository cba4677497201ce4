using Engine;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>A cell of the big-sale window.</summary>
public abstract class AbstractBigSaleItem : Behaviour
{
    /// <summary>Builds a cell like this one; the row's hidden template cell is cloned with it.</summary>
    public Template? cellTemplate;

    public AbstractItemData? currentItemData;

    public virtual void Init(AbstractItemData itemData)
    {
        currentItemData = itemData;
        UpdateView();
    }

    public abstract void UpdateView();

    public abstract void BuyItem();

    /// <summary>Whole part of (100 − d) × price / 100.</summary>
    public static int CalcPrice(int priceItem, int discountPercent) => (int)((100 - discountPercent) * priceItem / 100f);

    protected static Inventory? inventory => Inventory.Instance;
    protected static AppConfigManager? configManager => AppConfigManager.Instance;
    protected static PlayerDataController playerData => PlayerDataController.Instance;
}
