/*
 * Holds the drawing steps shared by the armour, medkit and plank cells, which pass in their own
 * widgets and add their own numbers afterwards.
 */
using Engine;
using Engine.UI;

namespace Vorhaven.UI;

/// <summary>What the workshop's cells draw alike: the border from the selection, the name, the icon.</summary>
internal static class WorkshopCells
{
    public static void DrawCommon(AbstractShopViewItem cell, SelectableImage border, Text? nameText, TintedImage icon, string name, bool tinted)
    {
        border.SetSprite(cell.isSelected);
        SetText(nameText, name);
        var sprite = cell.currentItemData?.imageSpriteName ?? "";
        if (icon.atlasImage is { } image && image.spriteName != sprite) image.spriteName = sprite;
        icon.SetTint(tinted);
    }

    /// <summary>
    /// A missing or empty translation falls back to the item's own name, and a null name to "".
    /// </summary>
    public static string Localized(AbstractItemData item) => Localization.Instance.GetTextByKey(item.localizationKey) is { Length: > 0 } text ? text : item.itemName ?? "";

    /// <summary>
    /// Writes only when the text differs, so a redraw with unchanged values does not touch the
    /// widget; a null widget is skipped.
    /// </summary>
    public static void SetText(Text? text, string value)
    {
        if (text is not null && !string.Equals(text.text, value, StringComparison.Ordinal)) text.text = value;
    }
}
