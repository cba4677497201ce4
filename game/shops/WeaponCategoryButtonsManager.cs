/*
 * Builds one arsenal button per WeaponItemCategory value and, when one is chosen, highlights it
 * and has the arsenal load that category.
 */
namespace Vorhaven.UI;

/// <summary>The arsenal's six weapon categories.</summary>
public class WeaponCategoryButtonsManager : AbstractCategoryButtonsManager
{
    /// <summary>
    /// The button index is cast to the category, whose upper-case name forms the text key: Basic
    /// gives BASIC_WEAPON_CATEGORY.
    /// </summary>
    public override void Init() =>
        BuildButtons(Enum.GetNames<WeaponItemCategory>().Length, static i =>
            Localization.Instance.GetTextByKey(((WeaponItemCategory)i).ToString().ToUpperInvariant() + "_WEAPON_CATEGORY") ?? "");

    public override void OnCategorySelected(int id, bool firstLoad)
    {
        targetId = id;
        foreach (var b in _buttonsList) b.SetState(id == b.categoryID);
        // An id outside the enum still moves the highlight but loads nothing.
        if (shop is WeaponShopWindow arsenal && Enum.IsDefined((WeaponItemCategory)id))
        {
            AbstractShopWindow.PlayClick();
            arsenal.LoadItemsByCategory((WeaponItemCategory)id);
        }
    }
}
