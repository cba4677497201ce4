using System.Numerics;
using Engine;
using Engine.Platform;

namespace Vorhaven;

/// <summary>Impacts and casings come back to a pool of their own template instead of being destroyed.</summary>
public static class EffectPool
{
    public static Entity? Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (!ObjectPools.Has(template.Name)) ObjectPools.Register(template.Name, template);
        return ObjectPools.Spawn(template.Name, position, rotation);
    }

    /// <summary>Back to its pool; an object that came from none is destroyed.</summary>
    public static void Despawn(Entity entity) => ObjectPools.Despawn(entity);
}
