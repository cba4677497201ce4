namespace Engine.Navigation;

/// <summary>
/// A dense grid over the crowd's bounds, filled by counting sort: the agents of a cell take consecutive slots,
/// and a row of three neighbouring cells is one range of slots. Buffers grow but are never given back.
/// </summary>
internal sealed class CrowdGrid
{
    private int[] _start = new int[64];
    private int[] _fill = new int[64];
    private float _minX;
    private float _minZ;
    private float _cell = 1f;
    private int _width;
    private int _height;

    /// <summary>
    /// Lays cells of at least <paramref name="cell"/> over the bounds; a widely spread crowd gets wider cells, so
    /// the grid never holds many more cells than agents.
    /// </summary>
    public void Reset(int agents, float minX, float minZ, float maxX, float maxZ, float cell)
    {
        if (!(minX <= maxX && minZ <= maxZ) || !float.IsFinite(maxX - minX) || !float.IsFinite(maxZ - minZ))
        {
            minX = minZ = maxX = maxZ = 0f;
        }
        var limit = Math.Max(64, agents * 4);
        _minX = minX;
        _minZ = minZ;
        _cell = cell;
        while (true)
        {
            var w = (maxX - minX) / _cell + 1f;
            var h = (maxZ - minZ) / _cell + 1f;
            if (w * h <= limit)
            {
                _width = (int)w;
                _height = (int)h;
                break;
            }
            _cell *= MathF.Max(1.1f, MathF.Sqrt(w * h / limit));
        }
        // Sized for the most cells this many agents may get, so a crowd spreading out later allocates nothing.
        if (_start.Length < limit + 1)
        {
            _start = new int[limit + 1];
            _fill = new int[limit + 1];
        }
        Array.Clear(_start, 0, _width * _height + 1);
    }

    private int CellX(float x) => Math.Clamp((int)((x - _minX) / _cell), 0, _width - 1);

    private int CellZ(float z) => Math.Clamp((int)((z - _minZ) / _cell), 0, _height - 1);

    public void Count(float x, float z) => _start[CellZ(z) * _width + CellX(x) + 1]++;

    /// <summary>Turns the counts into each cell's first slot.</summary>
    public void Seal()
    {
        var cells = _width * _height;
        for (var c = 0; c < cells; c++)
        {
            _start[c + 1] += _start[c];
            _fill[c] = _start[c];
        }
    }

    /// <summary>The next free slot of the point's cell.</summary>
    public int Place(float x, float z, out int cx, out int cz)
    {
        cx = CellX(x);
        cz = CellZ(z);
        return _fill[cz * _width + cx]++;
    }

    /// <summary>The slots of the cells (cx - 1 .. cx + 1, cz); false when row cz is off the grid.</summary>
    public bool Row(int cx, int cz, out int from, out int to)
    {
        from = to = 0;
        if ((uint)cz >= (uint)_height) return false;
        var row = cz * _width;
        from = _start[row + Math.Max(cx - 1, 0)];
        to = _start[row + Math.Min(cx + 1, _width - 1) + 1];
        return true;
    }
}
