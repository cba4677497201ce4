using Engine;

namespace Vorhaven;

/// <summary>The rule of the services that serve the whole process: the first copy stays across scene loads, a later one removes its own object.</summary>
internal static class ProcessSingleton
{
    /// <summary>True when <paramref name="self"/> is (now) the instance; false for a later copy, which is on its way out.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Behaviour
    {
        if (EngineObject.IsAlive(instance) && instance != self)
        {
            EngineObject.Destroy(self.Entity);
            return false;
        }
        instance = self;
        EngineObject.DontDestroyOnLoad(self.Entity);
        return true;
    }
}
