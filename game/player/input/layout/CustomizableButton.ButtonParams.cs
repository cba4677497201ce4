/*
 * Groups a button's anchored position, size and opacity in one mutable object, which serves both
 * as a set of defaults and as the values applied to a button.
 */
using System.Numerics;

namespace Vorhaven;

public sealed partial class CustomizableButton
{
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

        /// <summary>
        /// The three values are copied, so changing the result leaves this object as it was.
        /// </summary>
        public ButtonParams Copy() => new(anchoredPosition, size, opacity);
    }
}
