namespace Engine;

/// <summary>Something attached to an entity. Behaviours add the lifecycle; plain components are data.</summary>
public abstract class Component : EngineObject
{
    private Entity? _entity;
    internal int registryIndex = -1;

    public Entity Entity => _entity ?? throw new InvalidOperationException("Component is not attached to an entity.");

    public Transform Transform => Entity.Transform;

    public override string Name
    {
        get => _entity?.Name ?? "";
        set { if (_entity is not null) _entity.Name = value; }
    }

    public string Tag
    {
        get => Entity.Tag;
        set => Entity.Tag = value;
    }

    public bool CompareTag(string tag) => Entity.CompareTag(tag);

    internal void AttachTo(Entity entity) => _entity = entity;

    /// <summary>Raised once just before the component (or its entity) is destroyed; engine systems use it to drop their references.</summary>
    internal virtual void OnComponentDestroyed() { }

    /// <summary>Called when the component's effective active state changes (entity activation, behaviour enable).</summary>
    internal virtual void OnActiveChanged(bool active) { }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => Entity.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => Entity.GetComponents<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Entity.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
