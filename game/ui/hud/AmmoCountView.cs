using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>The ammunition counter: rounds in the magazine over rounds in the pack, nothing for melee, and the quick-buy button.</summary>
public class AmmoCountView : CanvasGroupView
{
    public Text? currentAmmoText;
    public Text? remainingAmmoText;

    /// <summary>The numbers' row, hidden for a melee weapon.</summary>
    public Entity? countsRoot;

    public Button? fastShopButton;

    private int _current = int.MinValue;
    private int _remaining = int.MinValue;
    private bool _melee;

    protected override void Start() => fastShopButton?.onClick.AddListener(static () => UIManager.FastShopWindow());

    public void UpdateView(int currentAmmoCount, int remainingAmmoCount, bool isMelee)
    {
        if (isMelee != _melee || _current == int.MinValue)
        {
            _melee = isMelee;
            countsRoot?.SetActive(!isMelee);
        }
        if (currentAmmoCount != _current)
        {
            _current = currentAmmoCount;
            NumberText.SetInt(currentAmmoText, currentAmmoCount);
        }
        if (remainingAmmoCount != _remaining)
        {
            _remaining = remainingAmmoCount;
            NumberText.SetInt(remainingAmmoText, remainingAmmoCount);
        }
    }
}
