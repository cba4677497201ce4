/*
 * Keeps one linked list of spans per column, with the span fields in parallel arrays indexed by
 * slot and -1 ending a list. AddSpan absorbs whatever the new span meets, then links a single
 * merged span in its place, so a column stays sorted and its spans never touch. Absorbed slots go
 * onto a free list, also threaded through Next, and are reused before the arrays grow.
 */
namespace Engine.Navigation;

/// <summary>
/// Solid spans per grid column, kept sorted bottom to top. Overlapping spans merge; where their tops are within
/// a step of each other the areas combine ("Not Walkable" wins, walkable beats unwalkable).
/// </summary>
internal sealed class HeightField
{
    public const byte NullArea = 0xFF;

    public readonly int Width, Depth;
    public readonly float CellSize, OriginX, OriginZ, Climb;
    public readonly int[] Heads;

    public float[] Bottom = new float[1024];
    public float[] Top = new float[1024];
    public float[] Surface = new float[1024];
    public byte[] Area = new byte[1024];
    public int[] Next = new int[1024];
    private int _count;
    private int _free = -1;

    public HeightField(int width, int depth, float cellSize, float originX, float originZ, float climb)
    {
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        OriginX = originX;
        OriginZ = originZ;
        Climb = climb;
        Heads = new int[width * depth];
        Array.Fill(Heads, -1);
    }

    public static bool IsWalkable(byte area) => area != NullArea && area != NavMesh.NotWalkableArea;

    /// <summary>
    /// NullArea yields to the other area, and between two walkable areas the larger index wins.
    /// </summary>
    private static byte Combine(byte a, byte b)
    {
        if (a == NavMesh.NotWalkableArea || b == NavMesh.NotWalkableArea) return NavMesh.NotWalkableArea;
        if (a == NullArea) return b;
        if (b == NullArea) return a;
        return Math.Max(a, b);
    }

    public void AddSpan(int column, float bottom, float top, float surface, byte area)
    {
        var prev = -1;
        var cur = Heads[column];
        while (cur >= 0)
        {
            // The list is sorted, so nothing further up can meet the span. Both tests are strict,
            // so spans that just touch merge too.
            if (Bottom[cur] > top) break;
            if (Top[cur] < bottom)
            {
                prev = cur;
                cur = Next[cur];
                continue;
            }
            // Overlap: absorb the existing span into the new one.
            if (MathF.Abs(Top[cur] - top) <= Climb)
            {
                // With Climb 0.4, tops at 1.0 and 1.2 combine. Surface normally follows the higher
                // top, but a walkable span keeps its surface under an unwalkable one. The area is
                // assigned last because the surface choice still needs the old one.
                var higher = Top[cur] > top;
                var combined = Combine(area, Area[cur]);
                if (higher) surface = Surface[cur];
                else if (!IsWalkable(area) && IsWalkable(Area[cur])) surface = Surface[cur];
                area = combined;
            }
            else if (Top[cur] > top)
            {
                // The existing top is more than a step higher, so it alone decides. When the new
                // top is that much higher, its own values simply stay.
                area = Area[cur];
                surface = Surface[cur];
            }
            if (Bottom[cur] < bottom) bottom = Bottom[cur];
            if (Top[cur] > top) top = Top[cur];
            // Read before Release, which overwrites Next with the free list link.
            var next = Next[cur];
            Release(cur);
            if (prev >= 0) Next[prev] = next;
            else Heads[column] = next;
            cur = next;
        }
        var s = Allocate();
        Bottom[s] = bottom;
        Top[s] = top;
        Surface[s] = surface;
        Area[s] = area;
        if (prev >= 0)
        {
            Next[s] = Next[prev];
            Next[prev] = s;
        }
        else
        {
            Next[s] = Heads[column];
            Heads[column] = s;
        }
    }

    private int Allocate()
    {
        if (_free >= 0)
        {
            var f = _free;
            _free = Next[f];
            return f;
        }
        // Growing replaces the arrays, so slot indices stay valid but an array reference held
        // across AddSpan may go stale.
        if (_count == Bottom.Length)
        {
            var n = _count * 2;
            Array.Resize(ref Bottom, n);
            Array.Resize(ref Top, n);
            Array.Resize(ref Surface, n);
            Array.Resize(ref Area, n);
            Array.Resize(ref Next, n);
        }
        return _count++;
    }

    private void Release(int s)
    {
        Next[s] = _free;
        _free = s;
    }
}
