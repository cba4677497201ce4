using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The bank's zone in the base; its opener is also what the money counter and the rapid sale call.</summary>
public class BankTrigger : ShopZone<BankTrigger>
{
    protected override string shopWindowTag => BankWindow.WindowTag;

    protected override bool CanEnter() => _tutorial is not { IsTutorial: true };

    protected override void OpenWindow()
    {
        Storage.PlayerDataController.Instance.IsMoneyShopOpened.Value = true;
        UIManager.BankWindow();
    }
}
