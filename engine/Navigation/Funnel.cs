using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// String pulling through a corridor of portals: the shortest line from start to end that passes through every
/// portal, bending only at portal ends. Works in the (x, z) plane; corners keep their portal's height.
/// </summary>
internal static class Funnel
{
    /// <summary>Appends the corners after <paramref name="start"/> up to and including <paramref name="end"/>.</summary>
    public static void Run(Vector3 start, ReadOnlySpan<Vector3> lefts, ReadOnlySpan<Vector3> rights, Vector3 end, NavMeshPath path)
    {
        var n = lefts.Length;
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        for (var i = 0; i <= n; i++)
        {
            var pl = i < n ? lefts[i] : end;
            var pr = i < n ? rights[i] : end;

            if (Cross(apex, right, pr) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, pr) < 0f)
                {
                    right = pr;
                    rightIndex = i;
                }
                else
                {
                    path.Add(left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Cross(apex, left, pl) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, pl) > 0f)
                {
                    left = pl;
                    leftIndex = i;
                }
                else
                {
                    path.Add(right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    /// <summary>Positive when c lies counter-clockwise (left) of the ray a to b in the (x, z) plane.</summary>
    private static float Cross(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static bool Same(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return dx * dx + dz * dz < 1e-8f;
    }
}
