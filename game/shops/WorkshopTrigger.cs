using Vorhaven.Storage;

namespace Vorhaven.UI;

/// <summary>The workshop's zone: inert while the main tutorial runs; opening it marks the plank shop as seen.</summary>
public class WorkshopTrigger : ShopZone<WorkshopTrigger>
{
    protected override string shopWindowTag => WorkshopWindow.WindowTag;

    protected override bool CanEnter() => _tutorial is not { IsMainTutorial: true };

    protected override void OpenWindow()
    {
        PlayerDataController.Instance.IsPlankShopOpened.Value = true;
        UIManager.WorkshopWindow();
    }
}
