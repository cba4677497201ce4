using System.Numerics;
using Engine.UI;

namespace Vorhaven;

/// <summary>
/// Stored button places are measured from a bottom corner: a negative x from the right one, any other
/// from the left one, so the right- and left-hand layouts mirror each other on any screen width.
/// </summary>
public static class TouchLayout
{
    /// <summary>Which HUD touch button each stored layout id is.</summary>
    public const int JumpId = 1, ZoomId = 2, CrouchId = 3, ShootId = 4, SecondShootId = 5, ReloadId = 6, ActionId = 7, RunId = 8;

    public static readonly (int Id, string Name, string Sprite)[] Buttons =
    {
        (JumpId, "Jump", HudSprites.Jump),
        (ZoomId, "Zoom", HudSprites.Zoom),
        (CrouchId, "Crouch", HudSprites.Crouch),
        (ShootId, "Shoot", HudSprites.Shoot),
        (SecondShootId, "Shoot2", HudSprites.Shoot),
        (ReloadId, "Reload", HudSprites.Reload),
        (ActionId, "Action", HudSprites.Action),
        (RunId, "Run", HudSprites.Run),
    };

    public static void Place(RectTransform rt, Vector2 anchoredPosition)
    {
        var anchor = new Vector2(anchoredPosition.X < 0f ? 1f : 0f, 0f);
        if (rt.anchorMin != anchor || rt.anchorMax != anchor) rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = anchoredPosition;
    }
}
