using System.Numerics;

namespace Engine;

/// <summary>The game's one seeded random source.</summary>
public static class Rand
{
    private static System.Random _random = new();

    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>A new generator seeded from this one, so one seed still fixes everything drawn from it.</summary>
    public static System.Random NewSource() => new(_random.Next());

    /// <summary>Integer in [min, max); max itself when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Float in [0, 1].</summary>
    public static float Value => (float)(_random.Next(0, 16777217) / 16777216.0);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var len = v.Length();
                if (len > 1e-3f) return v / len;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Quaternion Rotation => Quaternion.Normalize(new Quaternion(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f)));

    internal static void Reset() => _random = new System.Random();
}
