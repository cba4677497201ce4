namespace Engine.Animation;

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
