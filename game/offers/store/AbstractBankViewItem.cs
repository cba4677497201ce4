using Vorhaven.UI;

namespace Vorhaven;

/// <summary>A cell of the bank's carousel and the category it is listed under.</summary>
public abstract class AbstractBankViewItem : AbstractShopViewItem
{
    public BankItemCategory category;

    /// <summary>The product the bank's price lines show for this cell.</summary>
    public abstract string productName { get; }

    protected static AppConfigManager? config => AppConfigManager.Instance;

    protected static bool isSaleNow => config?.IsSaleNow() == true;
}
