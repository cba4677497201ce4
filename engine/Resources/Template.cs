using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe that builds an entity tree (a window, a character, a bullet). Instantiating builds the
/// whole tree first and then runs the creation hooks, as loading a scene does.
/// </summary>
public sealed class Template
{
    private readonly Action<Entity> _build;

    public Template(string name, Action<Entity> build, Type? rootComponent = null)
    {
        if (rootComponent is not null && !typeof(Component).IsAssignableFrom(rootComponent))
            throw new ArgumentException($"{rootComponent.Name} is not a component.", nameof(rootComponent));
        Name = name;
        _build = build;
        RootComponent = rootComponent;
    }

    public string Name { get; }

    /// <summary>
    /// The component class the built root carries, when the template declares one: data that names the
    /// template learns its kind from it without building a copy.
    /// </summary>
    public Type? RootComponent { get; }

    public Entity Instantiate(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var runtime = Runtime.Require();
        using (runtime.Batch())
        {
            var root = new Entity(Name, parent);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            _build(root);
            if (RootComponent is not null && root.GetComponent(RootComponent) is null)
                throw new InvalidOperationException($"Template {Name} declares a {RootComponent.Name} on its root but built none.");
            return root;
        }
    }

    /// <summary>Instantiates and returns the first component of type <typeparamref name="T"/> on the root.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(null, null, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name} on its root.");

    public override string ToString() => Name;
}
