using System.Numerics;
using Engine.UI;

namespace Engine.Platform;

/// <summary>
/// Delivered notifications as the desktop shows them inside the game: a card in the top right corner,
/// above every window but the sandbox's, for six real seconds; a click opens it.
/// </summary>
public sealed class NotificationToast : INotificationPresenter
{
    public const float Seconds = 6f;
    public const int SortingOrder = 31000;
    private static readonly Vector2 CardSize = new(560, 190);
    private static readonly Color CardColour = Color.FromBytes(30, 34, 44, 235);
    private static readonly Color Gold = Color.FromBytes(255, 214, 120);

    static NotificationToast()
    {
        ClassWideState.Register(static () => Open.Clear());
    }

    /// <summary>The cards on screen by identifier, oldest first; tests click them.</summary>
    public static List<(string identifier, Entity card)> Open { get; } = new();

    public void Show(string identifier, NotificationContent content, Action clicked, Action expired)
    {
        Hide(identifier);
        var root = OverlayCanvas.Create("NotificationToast", SortingOrder);

        var card = new Entity("Card", root.Transform).AddComponent<RectTransform>();
        card.anchorMin = card.anchorMax = card.pivot = new Vector2(1f, 1f);
        card.sizeDelta = CardSize;
        card.anchoredPosition = new Vector2(-24, -24 - Open.Count * (CardSize.Y + 12));
        var image = card.Entity.AddComponent<Image>();
        image.spriteName = DefaultSprites.Panel;
        image.type = ImageType.Sliced;
        image.color = CardColour;
        card.Entity.AddComponent<Button>().onClick.AddListener(clicked);
        Label(card.Transform, content.Title ?? "", 34, 1, 56, Gold);
        // Two lines for the body: most languages need them.
        Label(card.Transform, content.Body ?? "", 28, 2, -28, Color.White);
        root.AddComponent<ToastLifetime>().Begin(Seconds, () =>
        {
            Close(identifier);
            expired();
        });
        Open.Add((identifier, root));
    }

    public void Hide(string identifier) => Close(identifier);

    public void HideAll()
    {
        foreach (var (_, card) in Open) EngineObject.Destroy(card);
        Open.Clear();
    }

    /// <summary>Clicks the card of that notification; false when none is shown.</summary>
    public static bool Click(string identifier)
    {
        foreach (var (id, card) in Open)
        {
            if (id != identifier) continue;
            card.GetComponentInChildren<Button>()!.Click();
            return true;
        }
        return false;
    }

    private static void Close(string identifier)
    {
        for (var i = 0; i < Open.Count; i++)
        {
            if (Open[i].identifier != identifier) continue;
            EngineObject.Destroy(Open[i].card);
            Open.RemoveAt(i);
            return;
        }
    }

    private static void Label(Transform parent, string text, int size, int lines, float y, Color colour)
    {
        var rt = new Entity("Label", parent).AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(CardSize.X - 40, size * (0.5f + 1.25f * lines));
        rt.anchoredPosition = new Vector2(0, y);
        var label = rt.Entity.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleLeft;
        label.color = colour;
        label.raycastTarget = false;
    }
}
