/*
 * Keeps one process-wide table of sprites by exact, case-sensitive name, plus the list of
 * registered atlases. Registering an atlas passes each of its sprites to the single-sprite
 * overload, which also connects the table to Assets on first use. Reset, handed to ClassWideState,
 * empties it all.
 */
namespace Engine.UI;

/// <summary>
/// Every sprite of the game by name. Registering also lets <c>Assets.LoadAsync&lt;Sprite&gt;(name)</c> find them.
/// </summary>
public static class SpriteRegistry
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);
    private static readonly List<SpriteAtlas> AtlasList = new();
    private static bool _providerAdded;

    static SpriteRegistry() => ClassWideState.Register(Reset);

    public static IReadOnlyList<SpriteAtlas> atlases => AtlasList;

    public static int count => ByName.Count;

    public static void Register(SpriteAtlas atlas)
    {
        // Registering an atlas again does not list it twice, but its sprites take their names back
        // from later ones.
        if (!AtlasList.Contains(atlas)) AtlasList.Add(atlas);
        foreach (var s in atlas.sprites) Register(s);
    }

    /// <summary>Adds or replaces the sprite under its name.</summary>
    public static void Register(Sprite sprite)
    {
        if (string.IsNullOrEmpty(sprite.name)) throw new ArgumentException("A registered sprite needs a name.", nameof(sprite));
        ByName[sprite.name] = sprite;
        if (_providerAdded) return;
        _providerAdded = true;
        Assets.AddProvider(static (address, type) => type.IsAssignableFrom(typeof(Sprite)) ? Get(address) : null);
    }

    public static Sprite? Get(string name) => ByName.GetValueOrDefault(name);

    public static bool TryGet(string name, out Sprite sprite)
    {
        // On false the sprite is null despite its type, so check the result first.
        var found = ByName.TryGetValue(name, out var s);
        sprite = s!;
        return found;
    }

    public static bool Contains(string name) => ByName.ContainsKey(name);

    private static void Reset()
    {
        ByName.Clear();
        AtlasList.Clear();
        // Lets the next registration add the provider again.
        _providerAdded = false;
    }
}
