using System.Numerics;
using Engine.UI;

namespace Engine.Platform;

/// <summary>The canvas the platform's own overlays draw on: above the game's windows, kept across scene loads.</summary>
internal static class OverlayCanvas
{
    public static Entity Create(string name, int sortingOrder)
    {
        var root = new Entity(name);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(1920, 1080);
        scaler.matchWidthOrHeight = 0.5f;
        return root;
    }
}
