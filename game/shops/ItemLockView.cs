using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>
/// The padlock over a cell whose item needs a higher installed shop level. What it hides while locked is
/// not shown again here: the cell's own drawing owns those objects afterwards.
/// </summary>
public class ItemLockView : Behaviour
{
    public readonly OwnedEvent onClick = new();
    public float _fadeValue = 0.6f;
    public Entity? _lockRoot;
    public Text? _lockLevelText;
    public Button? _upgradeButton;
    public List<Entity> _toDisable = new();
    public List<CanvasGroup> _toFade = new();

    public bool isLocked => _lockRoot is { ActiveSelf: true };

    public static bool IsLocked(AbstractItemData item, ShopUpgradeData? shopData) =>
        item.hasShopLevelLock && shopData is not null && shopData.GetCurrentLevel() < item.shopLevelLock;

    protected override void Start() => _upgradeButton?.onClick.AddListener(onClick.Invoke);

    public void UpdateView(AbstractItemData itemData, ShopUpgradeData? shopData)
    {
        if (!itemData.hasShopLevelLock || shopData is null) return;
        if (shopData.GetCurrentLevel() < itemData.shopLevelLock)
        {
            foreach (var e in _toDisable) e.SetActive(false);
            _lockRoot?.SetActive(true);
            foreach (var cg in _toFade) cg.alpha = _fadeValue;
            if (_lockLevelText is not null) _lockLevelText.text = itemData.shopLevelLock.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        _lockRoot?.SetActive(false);
        foreach (var cg in _toFade) cg.alpha = 1f;
    }
}
