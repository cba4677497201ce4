using System.Numerics;
using Engine;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// Moves the shortcut bar and the ammunition counter out of the touch buttons' way while touch input
/// is on, and back when it is off; it looks again only when the input mode changes.
/// </summary>
internal sealed class HudLayoutSwitch : Behaviour
{
    public RectTransform shortcutBar = null!;
    public RectTransform ammo = null!;

    private bool? _touch;

    protected override void Update()
    {
        var touch = PlayerInputController.Instance is { UseMobileInput: true };
        if (_touch == touch) return;
        _touch = touch;
        if (touch)
        {
            // Between the stick and the buttons, smaller; the counter under the money.
            Place(shortcutBar, new Vector2(0f, 0f), new Vector2(360 + shortcutBar.sizeDelta.X * 0.325f, 56), 0.65f);
            Place(ammo, HudViews.TopRight, new Vector2(-320, -240), 1f);
        }
        else
        {
            Place(shortcutBar, new Vector2(0.5f, 0f), new Vector2(0, 80), 1f);
            Place(ammo, HudViews.BottomRight, new Vector2(-250, 250), 1f);
        }
    }

    private static void Place(RectTransform rt, Vector2 anchor, Vector2 position, float scale)
    {
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
