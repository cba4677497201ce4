namespace Engine.Animation;

/// <summary>A state as it plays on one animator.</summary>
internal struct Playback
{
    public int State;
    /// <summary>Normalised time, loops counted in the integer part.</summary>
    public double Time;
    public double PreviousTime;
    /// <summary>Not advanced yet: the first step includes its start time (events at 0 fire).</summary>
    public bool Fresh;
    /// <summary>The last step was the first one.</summary>
    public bool StepIncludedStart;
    /// <summary>Its enter callbacks ran; its exit callbacks are owed.</summary>
    public bool Entered;

    public static Playback At(int state, double time) => new() { State = state, Time = time, PreviousTime = time, Fresh = true };
}
