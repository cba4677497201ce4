namespace Engine.Rendering;

/// <summary>A number of particles emitted at once at a time within the system's cycle, possibly repeated.</summary>
public struct ParticleBurst
{
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }

    public float Time;
    public int Count;
    /// <summary>How many times the burst fires per cycle.</summary>
    public int Cycles;
    /// <summary>Seconds between repeats.</summary>
    public float Interval;
}
