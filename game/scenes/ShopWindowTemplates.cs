using System.Numerics;
using Engine;
using Engine.UI;
using Vorhaven.UI;

namespace Vorhaven;

/// <summary>The shop windows' templates under their resource paths.</summary>
internal static partial class ShopWindowTemplates
{
    public static readonly Template ShopUpgradeWindow = new("ShopUpgradeWindow", static root =>
    {
        UIBuilder.WindowRoot(root);
        var window = root.AddComponent<ShopUpgradeWindow>();
        window.windowTag = UI.ShopUpgradeWindow.WindowTag;
        var panel = UIBuilder.Panel("Panel", root.Transform, Vector2.Zero, new Vector2(900, 460)).Transform;
        window.nameText = UIBuilder.Title("Name", panel, "", 60, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(760, 90));
        window.levelText = UIBuilder.Label("Level", panel, "", 48, UIBuilder.Centre, new Vector2(0, -10), new Vector2(760, 80));
        window.closeButton = CloseButton(panel);
    });

    public static void Register()
    {
        Resources.Register("UI/ShopUpgradeWindow", ShopUpgradeWindow);
    }

    private static Button CloseButton(Transform panel)
    {
        var close = UIBuilder.Icon("Close", panel, SpriteIcon.Close, Vector2.One, new Vector2(-60, -60), 72);
        close.raycastTarget = true;
        return close.Entity.AddComponent<Button>();
    }
}
