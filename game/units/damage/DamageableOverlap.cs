using System.Numerics;
using Engine.Physics;

namespace Mirrak;

/// <summary>The damageables reached by an overlap sphere: each once, in the order their colliders came, with one shared buffer.</summary>
public static class DamageableOverlap
{
    // A crowd's worth of colliders (a zombie's skin brings about twenty), so the buffer rarely has to grow.
    private static Collider[] _buffer = new Collider[256];

    /// <summary>How many damageables a list must hold so that <see cref="Collect"/> never grows it.</summary>
    public static int Capacity => _buffer.Length;

    public static void Collect(Vector3 origin, float radius, List<Damageable> into, int layerMask = Physics.AllLayers)
    {
        into.Clear();
        var count = Physics.OverlapSphereNonAlloc(origin, radius, _buffer, layerMask);
        while (count == _buffer.Length)
        {
            _buffer = new Collider[_buffer.Length * 2];
            count = Physics.OverlapSphereNonAlloc(origin, radius, _buffer, layerMask);
        }
        // One jump to the buffer's size rather than doubling through every crowd size on the way.
        if (into.Capacity < count) into.Capacity = _buffer.Length;
        for (var i = 0; i < count; i++)
        {
            var d = Damageable.Find(_buffer[i]);
            if (d is not null && !into.Contains(d)) into.Add(d);
        }
        Array.Clear(_buffer, 0, count);
    }
}
