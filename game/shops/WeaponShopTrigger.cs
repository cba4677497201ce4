namespace Vorhaven.UI;

/// <summary>The arsenal's zone; the main tutorial's zone, opening and closing stages advance here.</summary>
public class WeaponShopTrigger : ShopZone<WeaponShopTrigger>
{
    protected override string shopWindowTag => WeaponShopWindow.WindowTag;

    protected override void OpenWindow() => UIManager.WeaponShopWindow();

    protected override void OnEntered() => AdvanceAt(12);

    protected override void OnOpened() => AdvanceAt(13);

    protected override void OnClosed() => AdvanceAt(15);

    private static void AdvanceAt(int stage)
    {
        if (_tutorial is { IsMainTutorial: true } t && t.mainTutorialStage == stage) t.NextMainTutorialStage();
    }
}
