using Engine;

namespace Vorhaven;

/// <summary>
/// A manager with one class-wide instance: the live one, else the first active one in the loaded
/// scenes, else whatever the creator makes. Nothing guards against a second copy.
/// </summary>
public abstract class BehaviourInstance<T, CT> : Behaviour
    where T : BehaviourInstance<T, CT>
    where CT : BaseInstanceCreator<T>, new()
{
    protected static T? _instance;

    // Asked on every miss (a find-only singleton misses whenever its scene lacks one): made once.
    private static readonly CT Creator = new();

    static BehaviourInstance()
    {
        ClassWideState.Register(static () => _instance = null);
    }

    public static T? Instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance)) return _instance;
            _instance = FindObjectOfType<T>();
            if (_instance is null)
            {
                var made = Creator.NewInstance();
                _instance = EngineObject.IsAlive(made) ? made : null;
            }
            _instance?.OnAssignedAsInstance();
            return _instance;
        }
    }

    /// <summary>Runs on every assignment made by <see cref="Instance"/>, never on the creation-hook claim.</summary>
    protected virtual void OnAssignedAsInstance() { }

    protected override void Awake()
    {
        if (!EngineObject.IsAlive(_instance)) _instance = (T)this;
    }
}
