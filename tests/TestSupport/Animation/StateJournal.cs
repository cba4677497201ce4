using Engine;
using Engine.Animation;

namespace TestSupport.Animation;

/// <summary>A state behaviour that writes enter / exit (and, if asked, update) into a shared journal.</summary>
public sealed class StateJournal : StateMachineBehaviour
{
    public static readonly List<string> Lines = new();
    public string Label { get; set; } = "";
    public bool LogUpdates { get; set; }

    /// <summary>Normalised time the state was left at, by label.</summary>
    public static readonly Dictionary<string, float> ExitTimes = new();

    protected override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Lines.Add($"{Label}.enter");

    protected override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (LogUpdates) Lines.Add($"{Label}.update");
    }

    protected override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        Lines.Add($"{Label}.exit");
        ExitTimes[Label] = stateInfo.NormalizedTime;
    }

    public static void Clear()
    {
        Lines.Clear();
        ExitTimes.Clear();
    }
}
