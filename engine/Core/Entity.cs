/*
 * Builds an entity around its transform, which takes the first place in the component list, and
 * holds its tag, layer and active flag. A new entity goes under the given parent or becomes a root
 * of the scene manager's current choice. Changes to the active flag are handed to the lifecycle,
 * which refreshes the state.
 */
using System.Numerics;

namespace Engine;

/// <summary>An object of a scene: name, tag, layer, active flag, a transform and components.</summary>
public sealed partial class Entity : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Scene? scene;
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    public Entity(string name = "Entity") : this(name, null) { }

    public Entity(string name, Transform? parent)
    {
        Name = name;
        var runtime = Runtime.Require();
        // The transform is wired up by hand because AttachComponent rejects transforms. It must be
        // in place before the entity gets a parent or becomes a root.
        Transform = new Transform();
        Transform.AttachTo(this);
        components.Add(Transform);
        runtime.Register(Transform);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            runtime.Scenes.AddRoot(this, runtime.Scenes.SceneForNewEntities);
        }
    }

    public Transform Transform { get; }

    /// <summary>
    /// Read from the root entity, so a child's own scene field does not matter here.
    /// </summary>
    public Scene? Scene => Transform.Root.Entity.scene;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0 to 31.");
    }

    /// <summary>
    /// Exact, case-sensitive comparison; null or empty never matches, as the setter turns both into
    /// "Untagged".
    /// </summary>
    public bool CompareTag(string tag) => _tag == tag;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>
    /// The flag is stored before the refresh so that the lifecycle sees the new value.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || destroyed) return;
        _activeSelf = value;
        Runtime.Require().Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// Looks one level up only and so relies on the parent's value being current; a root counts as
    /// having an active parent.
    /// </summary>
    internal bool ParentActiveInHierarchy => Transform.Parent is null || Transform.Parent.Entity.ActiveInHierarchy;

    public int ComponentCount => components.Count;

    public Component GetComponentAt(int index) => components[index];

    public override string ToString() => Name;

    public static Entity Create(string name, Vector3 position, Transform? parent = null)
    {
        var e = new Entity(name, parent);
        e.Transform.Position = position;
        return e;
    }
}
