using Engine;

namespace Vorhaven;

/// <summary>
/// Tutorial queries and commands. No tutorial runs yet: the queries answer so, and each command is
/// counted by name so the callers can be watched.
/// </summary>
public class TutorialManager : BehaviourInstance<TutorialManager, BaseInstanceCreator<TutorialManager>>
{
    public static event Action? onSecretTutorialCompleted;

    private readonly Dictionary<string, int> _commands = new();

    static TutorialManager() => ClassWideState.Register(static () => onSecretTutorialCompleted = null);

    public bool IsAnyTutorialNow => IsMainTutorial || IsPortalTutorial || IsCarTutorial || IsSecretTutorial;
    public bool IsMainTutorial { get; protected set; }
    public bool IsPortalTutorial { get; protected set; }
    public bool IsCarTutorial { get; protected set; }
    public bool IsSecretTutorial { get; protected set; }
    public int mainTutorialStage { get; protected set; }

    /// <summary>The main tutorial's first battle: it runs below stage 8.</summary>
    public bool IsStartTutorialBattle => IsMainTutorial && mainTutorialStage < 8;
    public int carTutorialStage { get; protected set; }
    public int _portalTutorialStage;
    public int PortalTutorialStage => _portalTutorialStage;
    public int _secretTutorialStage;
    public int SecretTutorialStage => _secretTutorialStage;

    /// <summary>The main tutorial runs.</summary>
    public bool IsTutorial => IsMainTutorial;
    public int TutorialStage => mainTutorialStage;

    public int CarTutorialStage => carTutorialStage;

    public int Commands(string name) => _commands.GetValueOrDefault(name);

    protected void Record(string name) => _commands[name] = _commands.GetValueOrDefault(name) + 1;

    public virtual void StartMainTutorial() => Record(nameof(StartMainTutorial));
    public virtual void StartPortalTutorial()
    {
        Record(nameof(StartPortalTutorial));
        _portalTutorialStage = 1;
        IsPortalTutorial = true;
    }

    public virtual void StartCarTutorial() => Record(nameof(StartCarTutorial));
    public virtual void StartFullSecretTutorial() => Record(nameof(StartFullSecretTutorial));
    public virtual void NextMainTutorialStage() => Record(nameof(NextMainTutorialStage));
    public virtual void NextCarTutorialStage() => Record(nameof(NextCarTutorialStage));
    public virtual void NextPortalTutorialStage()
    {
        Record(nameof(NextPortalTutorialStage));
        _portalTutorialStage++;
    }

    public virtual void NextTutorialStage() => NextMainTutorialStage();

    public virtual void NextSecretTutorialStage()
    {
        Record(nameof(NextSecretTutorialStage));
        _secretTutorialStage++;
    }

    /// <summary>The secret-room tutorial from the door on: the room's loot is explained, the lever was found.</summary>
    public virtual void StartShortSecretTutorial()
    {
        Record(nameof(StartShortSecretTutorial));
        IsSecretTutorial = true;
        _secretTutorialStage = 4;
    }

    public virtual void FinishCarTutorial() => Record(nameof(FinishCarTutorial));
    public virtual void OnLocationExit() => Record(nameof(OnLocationExit));
    public virtual void HideTutorial() => Record(nameof(HideTutorial));
    public virtual void HideMedicArrow() => Record(nameof(HideMedicArrow));

    /// <summary>Points at the medkit button unless a tutorial runs.</summary>
    public virtual bool ShowMedicArrow()
    {
        if (IsAnyTutorialNow) return false;
        Record(nameof(ShowMedicArrow));
        return true;
    }

    /// <summary>The secret-room tutorial has ended; the held-back wave may end now.</summary>
    protected static void RaiseSecretTutorialCompleted() => onSecretTutorialCompleted?.Invoke();
}
