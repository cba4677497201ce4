using Engine;

namespace Vorhaven;

/// <summary>
/// The registry of the item components of one kind. Every live manager is in <see cref="all"/>, in the
/// order they were created; a request by id goes to the first that holds it.
/// </summary>
public abstract class AbstractItemsManager : Behaviour
{
    public static readonly List<AbstractItemsManager> all = new();

    public List<AbstractItem> items = new();

    static AbstractItemsManager() => ClassWideState.Register(static () => all.Clear());

    public abstract void Init();

    public abstract void UseItemByItemID(int itemID);

    public abstract void StopUseItemByItemID(int itemID);

    public AbstractItem? GetItemByID(int itemID)
    {
        foreach (var item in items)
            if (item.itemData.itemID == itemID) return item;
        return null;
    }

    public bool HasItem(int itemID) => GetItemByID(itemID) is not null;

    public void AddItemCount(int itemID, int count) => GetItemByID(itemID)?.AddCount(count);

    protected override void Awake() => all.Add(this);

    protected override void OnDestroy() => all.Remove(this);
}
