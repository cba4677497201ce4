using Engine;

namespace Mirrak;

/// <summary>A damaging volume with its own timing: a start delay, passes on a cooldown for a while, then gone.</summary>
public class AutomaticDamagingTrigger : DamagingTrigger
{
    public float startDelay = 1f;
    public float damageCulldownTime = 0.5f;
    public float damageTotalTime = 6f;
    public float particleShowTime = 5f;
    public float destroyTime = 10f;
    public AbstractStateController? particleController;

    private float _time;

    protected override void Start()
    {
        particleController?.DisableState();
        EngineObject.Destroy(Entity, destroyTime);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        startDelay -= dt;
        if (startDelay >= 0f) return;
        particleShowTime -= dt;
        if (particleShowTime < 0f) particleController?.DisableState();
        if (damageTotalTime < 0f)
        {
            particleController?.DisableState();
            return;
        }
        damageTotalTime -= dt;
        particleController?.EnableState();
        _time -= dt;
        if (_time < 0f)
        {
            // The overshoot is dropped, not carried into the next wait.
            _time = damageCulldownTime;
            MakeDamage();
        }
    }
}
