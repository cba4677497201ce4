/*
 * Selects normal or bold for a text.
 */
namespace Engine.UI;

public enum FontStyle
{
    /// <summary>
    /// Zero, so Text.fontStyle starts here without an initializer.
    /// </summary>
    Normal = 0,
    Bold = 1,
}
