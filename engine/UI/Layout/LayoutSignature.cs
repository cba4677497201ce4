using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The numbers a layout depends on, recorded after each layout; when this frame's numbers match, there is
/// nothing to do. Cheaper and sturdier than chasing every change that could dirty a layout.
/// </summary>
internal sealed class LayoutSignature
{
    private readonly List<float> _stored = new();
    private int _index;
    private bool _differs;
    private bool _recording;

    public void Begin(bool record)
    {
        _index = 0;
        _differs = false;
        _recording = record;
        if (record) _stored.Clear();
    }

    public void Add(float v)
    {
        if (_recording) { _stored.Add(v); return; }
        if (_index >= _stored.Count || _stored[_index] != v) _differs = true;
        _index++;
    }

    public void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    /// <summary>True when the numbers added since <see cref="Begin"/> differ from the stored ones.</summary>
    public bool Changed => _differs || _index != _stored.Count;
}
