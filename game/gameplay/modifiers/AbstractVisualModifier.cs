using Engine;

namespace Vorhaven;

/// <summary>
/// The base of every daily-challenge modifier. The daily manager asks all live ones to apply when a daily
/// battle begins and to reset whenever a level is entered; each decides by the day's data whether it acts.
/// </summary>
public abstract class AbstractVisualModifier : Behaviour
{
    public static readonly List<AbstractVisualModifier> all = new();

    static AbstractVisualModifier() => ClassWideState.Register(static () => all.Clear());

    protected override void Awake() => all.Add(this);

    protected override void OnDestroy() => all.Remove(this);

    public virtual void Apply() { }

    public virtual void Reset() { }

    public abstract bool CanApplyModifier();

    protected static DailyMissionManager? Daily => DailyMissionManager.Instance;
}
