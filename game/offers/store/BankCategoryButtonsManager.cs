/*
 * Builds and highlights the bank's category buttons, with the category id as the link to the
 * window. OnCategorySelected also asks the BankWindow to scroll to that category, while
 * SelectButton, which the window calls when its carousel focuses a cell, only redraws the buttons
 * and so starts no new scroll.
 */
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The bank's four categories; the Hot button has its own selected sprite.</summary>
public class BankCategoryButtonsManager : AbstractCategoryButtonsManager
{
    public string hotSpriteName = "";

    public override void Init() =>
        BuildButtons(Enum.GetNames<BankItemCategory>().Length, static i =>
            (Localization.Instance.GetTextByKey(((BankItemCategory)i).ToString().ToUpperInvariant()) ?? "").ToUpperInvariant());

    public override void OnCategorySelected(int id, bool firstLoad)
    {
        targetId = id;
        SetStates(id);
        (shop as BankWindow)?.OnCategorySelected(id, firstLoad);
    }

    public override void SelectButton(int id)
    {
        SetStates(id);
        targetId = id;
    }

    private void SetStates(int id)
    {
        foreach (var b in _buttonsList)
        {
            if (b.categoryID == (int)BankItemCategory.Hot) b.SetState(id == b.categoryID, hotSpriteName);
            else b.SetState(id == b.categoryID);
        }
    }
}
