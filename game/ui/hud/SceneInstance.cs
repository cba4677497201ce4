using Engine;

namespace Vorhaven.UI;

/// <summary>The one component of a type in the loaded scenes: cached, else the first found, else none.</summary>
public static class SceneInstance<T> where T : Behaviour
{
    private static T? _cached;

    static SceneInstance() => ClassWideState.Register(static () => _cached = null);

    public static T? Get()
    {
        if (!EngineObject.IsAlive(_cached)) _cached = EngineObject.FindObjectOfType<T>();
        return _cached;
    }
}
