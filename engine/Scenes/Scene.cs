/*
 * Holds a loaded scene's name, state and live root list, which SceneSet fills and empties; an
 * interlocked counter gives each scene its own handle, even when names repeat.
 */
namespace Engine;

/// <summary>A loaded scene: a name and its root entities.</summary>
public sealed class Scene
{
    private static int _nextHandle;
    internal readonly List<Entity> roots = new();

    internal Scene(string name)
    {
        Name = name;
        Handle = Interlocked.Increment(ref _nextHandle);
    }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<Entity> RootEntities => roots;

    public int RootCount => roots.Count;

    public override string ToString() => Name;
}
