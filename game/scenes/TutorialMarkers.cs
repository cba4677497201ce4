using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>The objects the main tutorial points at, found by name, and the places it keeps shut until their stage.</summary>
internal static class TutorialMarkers
{
    public static Entity Marker(string name, Transform parent, Vector3 localPosition)
    {
        var marker = new Entity(name, parent);
        marker.Transform.LocalPosition = localPosition;
        return marker;
    }

    /// <summary>The base's portal leads to the map; the tutorial location's leads back and stays shut through the first fight.</summary>
    public static void Portal(Entity root, Entity arch, int levelIndex, LocationLayout layout)
    {
        var at = arch.Transform.Position + new Vector3(0f, 1.5f, 0f);
        if (levelIndex == 0)
        {
            Marker(TutorialManager.TutorialPortalName, root.Transform, Vector3.Zero).Transform.Position = at;
            return;
        }
        if (!layout.barricades.Any(static b => b.isTutorial)) return;
        // Siblings of the arch: switched off with it, they would be switched off for good.
        Marker(TutorialManager.TutorialDoorBaseName, root.Transform, Vector3.Zero).Transform.Position = at;
        TutorialObjectDisabler.ForObject(new Entity("PortalHold", root.Transform), arch, TutorialType.MainTutorial, 1, 2, 3, 4, 5, 6);
    }

    public static void HoldArsenalZone(Entity pad)
    {
        if (pad.Transform.Find(ShopBuildings.ArsenalZoneName)?.Entity is not { } zone) return;
        TutorialObjectDisabler.ForObject(new Entity("ArsenalHold", pad.Transform), zone, TutorialType.MainTutorial, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11);
    }

    /// <summary>The off-screen indicator over the HUD: two slots, each a pin on screen or an edge chevron with the distance.</summary>
    public static OffScreenIndicator Indicator(Transform hud)
    {
        var rt = UIBuilder.Stretch("OffScreenIndicator", hud);
        var indicator = rt.Entity.AddComponent<OffScreenIndicator>();
        indicator.root = rt;
        for (var i = 0; i < 2; i++)
        {
            var marker = UIBuilder.Rect("Marker", rt.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(64, 96));
            marker.pivot = new Vector2(0.5f, 0f);
            UIBuilder.Picture(marker, TutorialSprites.Marker).raycastTarget = false;
            var edge = UIBuilder.Rect("Edge", rt.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(110, 110));
            var arrow = UIBuilder.Rect("Chevron", edge.Transform, UIBuilder.Centre, Vector2.Zero, new Vector2(88, 88));
            UIBuilder.Picture(arrow, TutorialSprites.Chevron).raycastTarget = false;
            var distance = UIBuilder.Label("Distance", edge.Transform, "", 30, UIBuilder.Centre, new Vector2(0, -62), new Vector2(140, 40));
            distance.fontStyle = Engine.UI.FontStyle.Bold;
            distance.outlineDistance = new Vector2(1.5f, -1.5f);
            distance.outlineColor = new Engine.Color(0f, 0f, 0f, 0.9f);
            marker.Entity.SetActive(false);
            edge.Entity.SetActive(false);
            indicator.slots.Add(new OffScreenIndicator.Slot { marker = marker, chevron = edge, arrow = arrow, distanceText = distance });
        }
        return indicator;
    }
}
