using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving entity: points older than <see cref="Time"/> seconds fade away. Points are kept
/// in a ring that grows only when a longer trail needs it.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] _points = new Vector3[32];
    private float[] _times = new float[32];
    private int _start;
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>The entity must move this far before a new point is laid.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>When false no new points are laid; the trail drawn so far still fades.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Ignore the game's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public int PositionCount => _count;

    /// <summary>Point <paramref name="index"/>, oldest first.</summary>
    public Vector3 GetPosition(int index) => _points[(_start + index) % _points.Length];

    /// <summary>Age in seconds of point <paramref name="index"/>, oldest first.</summary>
    public float GetAge(int index, float now) => now - _times[(_start + index) % _times.Length];

    internal float Now { get; private set; }

    /// <summary>While emitting, the ribbon runs on from the newest laid point to the entity itself.</summary>
    internal bool HasHead { get; private set; }

    internal Vector3 HeadPosition { get; private set; }

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
        HasHead = false;
    }

    /// <summary>Width at 0 (newest) .. 1 (oldest).</summary>
    public float WidthAt(float t) => (StartWidth + (EndWidth - StartWidth) * t) * WidthMultiplier;

    public Color ColorAt(float t) => Color.LerpUnclamped(StartColor, EndColor, Mathf.Clamp01(t));

    internal void Step(float now)
    {
        Now = now;
        while (_count > 0 && now - _times[_start] > Time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        HasHead = Emitting && _count > 0;
        if (!Emitting) return;
        var p = Transform.Position;
        HeadPosition = p;
        if (_count > 0)
        {
            var lastIndex = (_start + _count - 1) % _points.Length;
            if (Vector3.DistanceSquared(_points[lastIndex], p) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length) Grow();
        var i = (_start + _count) % _points.Length;
        _points[i] = p;
        _times[i] = now;
        _count++;
    }

    private void Grow()
    {
        var points = new Vector3[_points.Length * 2];
        var times = new float[_times.Length * 2];
        for (var k = 0; k < _count; k++)
        {
            points[k] = _points[(_start + k) % _points.Length];
            times[k] = _times[(_start + k) % _times.Length];
        }
        _points = points;
        _times = times;
        _start = 0;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }
}
