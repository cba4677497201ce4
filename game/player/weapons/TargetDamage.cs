/*
 * Counts damage against a target's health and, once that reaches zero or less, runs a routine that
 * tips it over, waits and raises it. The routine keeps _canGetDamage false until the target stands
 * again, so hits in between are ignored.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;

namespace Vorhaven;

/// <summary>A wooden practice target: knocked over when its health is gone, it lies a while and rises whole.</summary>
public class TargetDamage : Behaviour
{
    public Entity? obj;
    public int healthMax;
    public Vector3 defaultAngles;
    public Vector3 deadAngles;
    public float animTime = 0.5f;
    public float delayToReborn = 2f;
    private int _health;
    private bool _canGetDamage = true;

    public int health => _health;
    public bool canGetDamage => _canGetDamage;

    protected override void Start() => _health = healthMax;

    public void ApplyDamage(int damage, bool isExplosion)
    {
        if (!_canGetDamage) return;
        _health -= damage;
        if (_health <= 0) StartRoutine(IEAnimateDeath());
    }

    public IEnumerator IEAnimateDeath()
    {
        _canGetDamage = false;
        if (obj is not null)
            Tween.RotateLocal(obj.Transform, Quaternions.Euler(deadAngles), animTime * 0.5f).SetEase(Ease.OutSine);
        // The tween runs alongside this wait, which covers both fall and rest: by default 0.25 + 2
        // = 2.25 seconds.
        yield return new WaitForSeconds(animTime * 0.5f + delayToReborn);
        if (obj is not null)
            Tween.RotateLocal(obj.Transform, Quaternions.Euler(defaultAngles), animTime).SetEase(Ease.OutBounce);
        yield return new WaitForSeconds(animTime);
        _health = healthMax;
        _canGetDamage = true;
    }
}
