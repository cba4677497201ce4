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

/// <summary>The running state of one layer: the state playing, the one faded into, and any request to jump.</summary>
internal sealed class LayerRuntime
{
    public Playback Current;
    public Playback Next;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionLength;
    public float Weight;

    public bool HasRequest;
    public int RequestState;
    public float RequestTime;
    public float RequestDuration;
    public bool RequestFixed;
    public bool RequestCrossFade;
}

/// <summary>A parameter value: floats in F; ints, bools and triggers in I.</summary>
internal struct ParameterValue
{
    public float F;
    public int I;
    public float Velocity;
}
