using Engine;

namespace Mirrak;

/// <summary>The class-wide pack of skin templates; a second pack removes itself. Nothing in the game reads it.</summary>
public class UnitSkinPack : Behaviour
{
    private static UnitSkinPack? _instanse;

    public List<Template?> Skins = new();
    public bool IsDontDestroyOnLoad;

    static UnitSkinPack()
    {
        ClassWideState.Register(static () => _instanse = null);
    }

    /// <summary>The cached pack, else the scene's first, else a new one on its own object.</summary>
    public static UnitSkinPack Instanse
    {
        get
        {
            if (IsAlive(_instanse)) return _instanse!;
            _instanse = FindObjectOfType<UnitSkinPack>();
            if (_instanse is null) _instanse = new Entity("[UnitSkinPack]").AddComponent<UnitSkinPack>();
            return _instanse;
        }
    }

    protected override void Awake()
    {
        if (!IsAlive(_instanse)) _instanse = this;
        if (_instanse != this)
        {
            Destroy(Entity);
            return;
        }
        if (!IsDontDestroyOnLoad) return;
        DontDestroyOnLoad(Entity);
        SceneManager.ActiveSceneChanged += OnActiveSceneChanged;
    }

    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= OnActiveSceneChanged;

    private void OnActiveSceneChanged(Scene from, Scene to) => Skins.RemoveAll(static s => s is null);
}
