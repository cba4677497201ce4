using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A cell of the bank's carousel and the category it is listed under.</summary>
public abstract class AbstractBankViewItem : AbstractShopViewItem
{
    public BankItemCategory category;
    public SelectableImage border = new();
    public Image? iconImage;

    /// <summary>The product the bank's price lines show for this cell.</summary>
    public abstract string productName { get; }

    protected static AppConfigManager? config => AppConfigManager.Instance;

    protected static bool isSaleNow => config?.IsSaleNow() == true;
}
