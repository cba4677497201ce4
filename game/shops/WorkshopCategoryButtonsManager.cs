/*
 * Builds one tab button per WorkshopItemCategory member and turns a tab selection into a scroll of
 * the WorkshopWindow.
 */
namespace Vorhaven.UI;

/// <summary>The workshop's four tabs; a tab scrolls to its first cell.</summary>
public class WorkshopCategoryButtonsManager : AbstractCategoryButtonsManager
{
    /// <summary>
    /// The text key is the member's name in capitals, such as HEALTHUPGRADES, so renaming a member
    /// changes the key looked up.
    /// </summary>
    public override void Init() =>
        BuildButtons(Enum.GetNames<WorkshopItemCategory>().Length, static i =>
            Localization.Instance.GetTextByKey(((WorkshopItemCategory)i).ToString().ToUpperInvariant()) ?? "");

    public override void OnCategorySelected(int id, bool firstLoad)
    {
        targetId = id;
        foreach (var b in _buttonsList) b.SetState(id == b.categoryID);
        // An id outside the enum has already changed the highlight but neither clicks nor scrolls.
        if (shop is not WorkshopWindow workshop || !Enum.IsDefined((WorkshopItemCategory)id)) return;
        AbstractShopWindow.PlayClick();
        workshop.OnCategorySelected((WorkshopItemCategory)id, firstLoad);
    }
}
