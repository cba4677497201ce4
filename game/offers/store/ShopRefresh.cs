using Engine;

namespace Vorhaven;

/// <summary>
/// What the packs refresh after a grant: each open shop window (arsenal, workshop, bank, quick-buy,
/// level map, big sale, in that order) adds its refresh while open and removes it on close.
/// </summary>
public static class ShopRefresh
{
    private static readonly OwnedEvent Refreshes = new();

    static ShopRefresh()
    {
        ClassWideState.Register(static () => Refreshes.Clear());
    }

    public static void Add(object window, Action refresh) => Refreshes.Add(window, refresh);

    public static void Remove(object window) => Refreshes.RemoveOwner(window);

    public static void Invoke() => Refreshes.Invoke();
}
