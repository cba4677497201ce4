namespace Engine.Rendering;

public sealed partial class ParticleSystem
{
    [ThreadStatic] private static List<ParticleSystem>? _family;

    /// <summary>Starts (or resumes) emission from the start of a cycle; with children, theirs too.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        foreach (var ps in Family()) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (!withChildren) { StopSelf(clear); return; }
        foreach (var ps in Family()) ps.StopSelf(clear);
    }

    /// <summary>Removes every live particle; emission goes on if playing.</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        foreach (var ps in Family()) ps._count = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count; i++) EmitOne();
    }

    /// <summary>
    /// Builds the particle buffer, and the area tables of the surface its shape emits from, now rather than at the
    /// first emission. For instances built ahead and parked (pools): a system that may never play keeps no buffer
    /// until it does.
    /// </summary>
    public void ReserveBuffer()
    {
        EnsureCapacity();
        PrepareShapeSurface();
    }

    private List<ParticleSystem> Family()
    {
        var list = _family ??= new List<ParticleSystem>();
        list.Clear();
        Entity.GetComponentsInChildren(list, includeInactive: false);
        if (list.Count == 0) list.Add(this);
        return list;
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        if (!_playing)
        {
            _time = 0f;
            _rateAccumulator = 0f;
        }
        _playing = true;
        _emitting = true;
    }

    private void StopSelf(bool clear)
    {
        _emitting = false;
        if (clear) _count = 0;
        if (_count == 0) _playing = false;
    }

    private void EnsureCapacity()
    {
        var max = Math.Max(0, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        if (_count > max) _count = max;
    }
}
