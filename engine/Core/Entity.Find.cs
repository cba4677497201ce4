namespace Engine;

public sealed partial class Entity
{
    /// <summary>The first active entity with this name in the loaded scenes.</summary>
    public static Entity? Find(string name) => Runtime.Require().FindEntity(name);

    public static Entity? FindWithTag(string tag) => Runtime.Require().FindEntityWithTag(tag);

    public static Entity[] FindAllWithTag(string tag)
    {
        var list = new List<Entity>();
        Runtime.Require().FindEntitiesWithTag(tag, list);
        return list.ToArray();
    }
}
