using System.Numerics;
using Engine.Physics;

namespace Mirrak;

/// <summary>The damageables reached by an overlap sphere: each once, in the order their colliders came, with one shared buffer.</summary>
public static class DamageableOverlap
{
    // A crowd's worth of colliders (a zombie's skin brings about twenty), so the buffer rarely has to grow.
    private static Collider[] _buffer = new Collider[1024];

    /// <summary>Room for <paramref name="colliders"/> reached at once, made as a level is built rather than by a battle's first blow.</summary>
    public static void Reserve(int colliders)
    {
        if (_buffer.Length < colliders) _buffer = new Collider[colliders];
    }

    /// <param name="spareSide">A side left out of the list; a crowd of its own kind then never grows the caller's list.</param>
    public static void Collect(Vector3 origin, float radius, List<Damageable> into, int layerMask = Physics.AllLayers,
        Damageable.UnitSide? spareSide = null)
    {
        into.Clear();
        var count = Physics.OverlapSphereNonAlloc(origin, radius, _buffer, layerMask);
        while (count == _buffer.Length)
        {
            _buffer = new Collider[_buffer.Length * 2];
            count = Physics.OverlapSphereNonAlloc(origin, radius, _buffer, layerMask);
        }
        for (var i = 0; i < count; i++)
        {
            var d = Damageable.Find(_buffer[i]);
            if (d is not null && d.Side != spareSide && !into.Contains(d)) into.Add(d);
        }
        Array.Clear(_buffer, 0, count);
    }
}
