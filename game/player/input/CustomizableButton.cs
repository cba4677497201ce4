using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>
/// An editable copy of one HUD touch button in the layout editor. For now it carries the button's
/// identity and its default layouts; dragging, sizing and storing come with the editor window.
/// </summary>
public partial class CustomizableButton : Behaviour
{
    /// <summary>The layout id of the HUD button it stands for.</summary>
    public int id;

    public ButtonParams defaultParamsRight = new();

    public ButtonParams defaultParamsLeft = new();

    /// <summary>One layout of a touch button.</summary>
    public sealed class ButtonParams
    {
        public Vector2 anchoredPosition;
        public float size;
        public float opacity;

        public ButtonParams() { }

        public ButtonParams(Vector2 anchoredPosition, float size, float opacity)
        {
            this.anchoredPosition = anchoredPosition;
            this.size = size;
            this.opacity = opacity;
        }

        public ButtonParams Copy() => new(anchoredPosition, size, opacity);
    }
}
