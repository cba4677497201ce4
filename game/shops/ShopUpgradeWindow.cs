using System.Globalization;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The shop-building upgrade window: for now it names the building and its installed level; buying and
/// installing levels come with the building upgrades.
/// </summary>
public class ShopUpgradeWindow : AbstractDialog
{
    public const string WindowTag = "ShopUpgradeWindow";

    public Text? nameText;
    public Text? levelText;
    public Button? closeButton;

    public ShopUpgradeData? upgradeData { get; private set; }

    public string cutsceneTag { get; private set; } = "";

    protected override void Start() => closeButton?.onClick.AddListener(() => UIManager.CloseWindow(windowTag));

    public void Init(ShopUpgradeData data, string tag)
    {
        upgradeData = data;
        cutsceneTag = tag;
        if (nameText is not null) nameText.text = Localization.Instance.GetTextByKey(data.shopName.ToUpperInvariant()) ?? data.shopName;
        if (levelText is not null)
            levelText.text = (Localization.Instance.GetTextByKey("LEVEL") ?? "Level") + " " + data.GetCurrentLevel().ToString(CultureInfo.InvariantCulture)
                + " / " + data.GetLevelsNumber().ToString(CultureInfo.InvariantCulture);
    }
}
