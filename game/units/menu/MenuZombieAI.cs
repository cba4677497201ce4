/*
 * Start puts the ragdoll in its living setup and draws the first state. From then on Update works
 * in a fixed order: it applies a changed state to the animator and agent, redraws state and target
 * when timethink runs out, steers, tests for arrival, then counts down to the next moan.
 * ResetState is the shared way to stop, for standing and for arrival alike. A dead
 * MenuDamageManager ends Update before any of this, timers included.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Vorhaven;

/// <summary>
/// A zombie shambling about behind the menu: it picks a state of its type and a point within ten metres,
/// walks there, moans now and then, and stops for good once its menu health is dead. Its timers count frames.
/// </summary>
public class MenuZombieAI : Behaviour
{
    public Vector3 targetPosition;
    public int zombieType;
    public float animationSpeed = 1f;
    public List<AudioClip> moanSound = new();

    private int timethink;
    private int timeSound;
    private int state;
    /// <summary>
    /// -1 is no state, so the first Update sees a change and passes the drawn state on.
    /// </summary>
    private int tmpState = -1;
    private float remainingDistance;
    private Animator? _anim;
    private NavMeshAgent? _agent;
    private MenuDamageManager? damageManagerZombie;
    private AudioSource? mainAudioSource;
    private RagdollZombie? ragdollZombie;

    private static readonly int SpeedId = Animator.StringToHash("Speed");
    private static readonly int AttackId = Animator.StringToHash("Attack");

    public int currentState => state;

    public int thinkFrames => timethink;

    public int soundFrames => timeSound;

    protected override void Awake()
    {
        _anim = GetComponent<Animator>();
        _agent = GetComponent<NavMeshAgent>();
    }

    protected override void Start()
    {
        damageManagerZombie = GetComponent<MenuDamageManager>();
        mainAudioSource = GetComponent<AudioSource>();
        ragdollZombie = GetComponent<RagdollZombie>();
        ragdollZombie?.InitializeBones();
        ragdollZombie?.RagdollDisable();

        animationSpeed += Rand.Range(-0.2f, 0.2f);
        if (_agent is not null) _agent.UpdatePosition = true;
        if (_anim is not null) _anim.Speed = animationSpeed;
        timeSound = Rand.Range(500, 1500);
        timethink = Rand.Range(500, 1000);
        state = ZombieState(zombieType, true);
        if (state > 0)
        {
            FindSomething();
            // Starts far above the 0.1 arrival limit, so the walk is not reset before the agent
            // gives a distance of its own.
            remainingDistance = 100f;
        }
    }

    /// <summary>A state of the type's set drawn uniformly; without <paramref name="idle"/> standing is left out.</summary>
    public int ZombieState(int typeOfZombie, bool idle)
    {
        int[] set = typeOfZombie switch
        {
            0 or 2 => States012,
            1 => States03,
            3 => States05,
            _ => States0,
        };
        // Leaving standing out skips index 0, so a set must list 0 first: type 1 without idle can
        // only give 3. A one-entry set keeps its entry.
        var from = idle || set.Length == 1 ? 0 : 1;
        return set[Rand.Range(from, set.Length)];
    }

    private static readonly int[] States012 = { 0, 1, 2 };
    private static readonly int[] States03 = { 0, 3 };
    private static readonly int[] States05 = { 0, 5 };
    private static readonly int[] States0 = { 0 };

    /// <summary>
    /// Each axis is drawn apart in whole units from -10 to 9, so a corner lies about 14 units off;
    /// the height is kept.
    /// </summary>
    public void FindSomething() =>
        targetPosition = Transform.Position + new Vector3(Rand.Range(-10, 10), 0f, Rand.Range(-10, 10));

    public void ResetState()
    {
        // Zero makes the next Update draw a new state and point at once.
        timethink = 0;
        state = 0;
        if (_agent is { IsActiveAndEnabled: true }) _agent.ResetPath();
    }

    protected override void Update()
    {
        if (damageManagerZombie is { isDead: true }) return;
        var anim = _anim;
        var agent = _agent;
        if (state != tmpState)
        {
            if (state is >= 0 and <= 3 && anim is not null)
            {
                anim.ResetTrigger(AttackId);
                anim.SetFloat(SpeedId, state switch { 1 => 1.1f, 2 => 2.1f, 3 => 3.1f, _ => 0f });
                if (agent is not null) agent.IsStopped = state == 0;
            }
            // With animationSpeed at 1, state 1 gives 1.1 - 0.5 + 1 - 1 = 0.6 and state 2 gives
            // 1.6; a quicker animation raises the agent's speed by the same amount.
            if (agent is not null && anim is not null) agent.Speed = anim.GetFloat(SpeedId) - 0.5f + animationSpeed - 1f;
            tmpState = state;
        }

        // A state drawn here reaches the animator at the next Update, since the change test above
        // has already run.
        if (timethink <= 0)
        {
            timethink = Rand.Range(500, 1000);
            FindSomething();
            state = ZombieState(zombieType, true);
        }
        else timethink--;

        if (state <= 0) ResetState();
        else if (agent is { IsActiveAndEnabled: true }) agent.SetDestination(targetPosition);

        // A zero reading is passed over and the last positive distance stands.
        if (agent is { IsActiveAndEnabled: true } && agent.RemainingDistance > 0f) remainingDistance = agent.RemainingDistance;
        if (remainingDistance <= 0.1f) ResetState();

        if (timeSound <= 0)
        {
            timeSound = Rand.Range(500, 3000);
            PlayMoan();
        }
        else timeSound--;
    }

    public void PlayMoan()
    {
        if (mainAudioSource is null || moanSound.Count == 0) return;
        mainAudioSource.Clip = moanSound[Rand.Range(0, moanSound.Count)];
        mainAudioSource.Play();
    }

    /// <summary>The walk's foot events; nothing to do.</summary>
    public void FootL() { }

    public void FootR() { }
}
