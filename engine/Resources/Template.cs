using System.Numerics;

namespace Engine;

/// <summary>
/// A named recipe that builds an entity tree (a window, a character, a bullet). Instantiating builds the
/// whole tree first and then runs the creation hooks, as loading a scene does.
/// </summary>
public sealed class Template
{
    private readonly Action<Entity> _build;

    public Template(string name, Action<Entity> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public Entity Instantiate(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        var runtime = Runtime.Require();
        using (runtime.Batch())
        {
            var root = new Entity(Name, parent);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            _build(root);
            return root;
        }
    }

    /// <summary>Instantiates and returns the first component of type <typeparamref name="T"/> on the root.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(null, null, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name} on its root.");

    public override string ToString() => Name;
}
