using Engine;
using Vorhaven.Storage;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The bank's zone in the base; its opener is also what the money counters' shortcut calls.</summary>
public class BankTrigger : Behaviour
{
    private static BankTrigger? _instance;

    static BankTrigger() => ClassWideState.Register(static () => _instance = null);

    public static BankTrigger? Instance
    {
        get
        {
            if (!IsAlive(_instance)) _instance = FindObjectOfType<BankTrigger>();
            return _instance;
        }
    }

    public void OpenShop()
    {
        PlayerDataController.Instance.IsMoneyShopOpened.Value = true;
        GameGUIManager.Instance?.HideControls(false);
        UIManager.BankWindow();
    }
}
