/*
 * Puts targetObject in its fromState on Awake and switches it to toState once the delay has run.
 * Starting, restarting and disabling all go through ResetCor, so at most one switch is pending.
 */
using System.Collections;
using Engine;
using Engine.Tweens;

namespace Vorhaven.UI;

/// <summary>Switches an object after a delay of scaled time; a new start drops the pending switch.</summary>
public class ActivateObjectWithDelay : Behaviour
{
    public Entity? targetObject;
    public bool fromState;
    public bool toState = true;
    public float delay;
    public bool startAutomatically;
    public Routine? _cor;

    protected override void Awake() => targetObject?.SetActive(fromState);

    protected override void OnEnable()
    {
        if (startAutomatically) StartAnimation();
    }

    /// <summary>
    /// Disabling drops a pending switch; enabling again starts a new one only with
    /// startAutomatically.
    /// </summary>
    protected override void OnDisable() => ResetCor();

    public void SetDelayAndStart(float delay)
    {
        // The new delay replaces the field, so later plain starts use it too.
        this.delay = delay;
        StartAnimation();
    }

    public void StartAnimation()
    {
        // Stops the old wait but does not return the object to fromState, so a restart after the
        // switch leaves it in toState.
        ResetCor();
        _cor = StartRoutine(Switch());
    }

    public void ResetCor()
    {
        if (_cor is not null) StopRoutine(_cor);
        _cor = null;
        Tween.Cancel(Entity);
    }

    private IEnumerator Switch()
    {
        yield return new WaitForSeconds(delay);
        targetObject?.SetActive(toState);
    }
}
