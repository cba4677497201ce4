/*
 * Splits a swing into two steps: Shoot starts a random attack animation with its sound, and
 * MeleeHit later does the harm. MeleeHit casts a sphere along the aim, acts on the tag of what it
 * strikes and sends one shot report on each path. Zoom, reload and the no-ammo notice are
 * overridden to do nothing.
 */
using Engine;
using Engine.Physics;
using Engine.Platform;
using Mirrak;

namespace Vorhaven;

/// <summary>A swing: one of three attacks drawn at random; the blow lands when the clip calls <see cref="MeleeHit"/>.</summary>
public class MeleeWeapon : AbstractWeapon
{
    private static readonly string[] AttackTriggers = { "Attack 1", "Attack 2", "Attack 3" };

    public TrailFX trailFX = new();

    protected override void OnEnable() => trailFX.Hide();

    /// <summary>
    /// The &amp;&amp; binds tighter than the ||, so the last test applies only with an animator: a
    /// state on layer 0 other than Idle then counts as attacking. This both blocks a new swing and
    /// keeps the trail showing.
    /// </summary>
    private bool IsAttacking => InState("Attack 1") || InState("Attack 2") || InState("Attack 3") || anim is { } a && !a.GetCurrentAnimatorStateInfo(0).IsName("Idle");

    public override bool CanShoot() => ShootInput && !isReloading && !IsAttacking && !_outOfAmmo && !_isRunning && !_isJumping;

    public override void Shoot()
    {
        // Draws 1 to 3, as the upper bound is left out; 3 becomes index 2, "Attack 3".
        _randomAttackAnim = Rand.Range(1, 4);
        // A main source that is still playing holds back the next swing, even when the animator is
        // already back in Idle.
        if (mainAudioSource is { IsPlaying: true }) return;
        anim?.SetTrigger(AttackTriggers[_randomAttackAnim - 1]);
        if (weaponData.shootSound is { Length: > 0 } sounds) mainAudioSource?.PlayOneShot(sounds[Rand.Range(0, sounds.Length)]);
    }

    public override void AnimationCheck()
    {
        base.AnimationCheck();
        if (IsAttacking) trailFX.Show();
        else trailFX.Hide();
    }

    /// <summary>The blow: a sphere cast along the swing; units are hurt, barrels and tanks set off, surfaces marked.</summary>
    public void MeleeHit()
    {
        var data = weaponData;
        var aim = new Ray(Transform.Position, Transform.Forward);
        // The cast and the force given to HurtUnit follow this spread direction, while a loose
        // body is pushed along the straight aim.
        var fire = ReturnFireRayWithAccuracy(aim, GetAccuracy());
        if (!Physics.SphereCast(fire.origin, data.hitRadius, fire.direction, out var hit, data.hitDistance, playerLayerMask, QueryTriggerInteraction.Ignore))
        {
            SendShootStats(false, false);
            return;
        }
        var hitObject = hit.Entity;
        var tag = hitObject.Tag;
        if (tag != ParticleManager.enemyImpactTag && hit.Rigidbody is { } body) body.AddForce(aim.direction * data.hitForce);
        switch (tag)
        {
            case "ExplosiveBarrel" or "GasTank":
                // Setting off a barrel or tank is reported as no hit on a target; returning here
                // keeps the report after the switch from being sent as well.
                BlastRules.SetOffObject(hitObject, tag);
                CreateImpact(ParticleManager.metalImpactTag, hit);
                SendShootStats(false, false);
                return;
            case "Enemy" or "EnemyHead":
            {
                var damageable = HurtUnit(hit, currentDamage, fire.direction * data.bulletForce * 2f, out var headshot);
                SetBloodImpact(damageable, hit);
                SendShootStats(true, headshot);
                return;
            }
            case "Enemy (Static)":
                SetBloodImpact(null, hit);
                break;
            default:
                // The trigger tag comes from the weapon's data, so it cannot be a case label and
                // is compared here.
                if (tag == data.triggerObjectTag)
                {
                    CreateImpact(ParticleManager.metalImpactTag, hit);
                    if (hitObject.GetComponent<InteractionTrigger>() is { } trigger) trigger.ActivateTrigger();
                    else Log.Warning("WEAPON: \"" + hitObject.Name + "\" is tagged " + tag + " but has no trigger", hitObject);
                }
                else CreateImpact(tag, hit);
                break;
        }
        SendShootStats(false, false);
    }

    public override void CheckZoom() { }

    public override void ShowNoAmmo() { }

    public override void Reload() { }
}
