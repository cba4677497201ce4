/*
 * Carries one target from its start to its end point and tips its board over when it is shot down.
 * The rail sets both points and the speed, then calls Activate; from then on Update moves it until
 * it arrives and deactivates itself. ApplyDamage starts the Fall routine, kept in _cor, which runs
 * beside Update, so a fallen target goes on sliding. Reset is the shared way back to an upright,
 * hittable, full-health state.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Vorhaven;

/// <summary>A cardboard target sliding along a rail; falls flat when its health is gone and, if it may, stands up again.</summary>
public class ShootingGalleryTarget : Behaviour
{
    public Entity? obj;
    public Collider? col;
    public int healthMax = 1;
    public Vector3 defaultAngles;
    public Vector3 deadAngles = new(-90f, 0f, 0f);
    public float animTime = 0.5f;
    public bool reborn = true;
    public float delayToReborn = 2f;
    public bool active;
    public Vector3 _startPoint;
    public Vector3 _targetPoint;
    public float _speed;
    public int _health;
    public bool _canGetDamage = true;
    public Routine? _cor;

    public void Activate()
    {
        Reset();
        Entity.SetActive(true);
        active = true;
    }

    public void Deactivate()
    {
        Reset();
        Entity.SetActive(false);
        active = false;
    }

    public void Reset()
    {
        // A fall still running would go on tilting the board after the reset.
        if (_cor is not null) StopRoutine(_cor);
        _cor = null;
        if (obj is not null) obj.Transform.LocalEulerAngles = defaultAngles;
        _canGetDamage = true;
        _health = healthMax;
        EnableCollider(true);
    }

    public void SetStartPoint(Vector3 point)
    {
        _startPoint = point;
        Transform.Position = point;
    }

    public void SetTargetPoint(Vector3 point) => _targetPoint = point;

    public void SetSpeed(float speed) => _speed = speed;

    protected override void Update()
    {
        if (!active) return;
        var p = Transform.Position;
        var to = _targetPoint - p;
        var step = _speed * Time.DeltaTime;
        var d = to.Length();
        // Snapping when the remaining way is within one step prevents overshoot and, with a speed
        // of zero or more, keeps a zero distance out of the division.
        Transform.Position = d <= step ? _targetPoint : p + to / d * step;
        if (Vector3.Distance(Transform.Position, _targetPoint) < 0.01f) Deactivate();
    }

    /// <summary>The explosion flag changes nothing: a target falls the same either way.</summary>
    public virtual void ApplyDamage(int damage, bool isExplosion)
    {
        if (!_canGetDamage) return;
        _health -= damage;
        if (_health <= 0) _cor = StartRoutine(Fall());
    }

    /// <summary>The head goes with the board: a fallen target must not take a headshot.</summary>
    public void EnableCollider(bool enable)
    {
        if (col is null) return;
        col.Enabled = enable;
        if (obj is null) return;
        _colliders.Clear();
        obj.GetComponentsInChildren(_colliders, true);
        foreach (var c in _colliders) c.Enabled = enable;
    }

    private readonly List<Collider> _colliders = new();

    private IEnumerator Fall()
    {
        _canGetDamage = false;
        EnableCollider(false);
        // With the default values the fall takes 0.25 s, the target lies for 2 s and then rises in
        // 0.5 s.
        var half = animTime * 0.5f;
        yield return Tilt(defaultAngles, deadAngles, half, Ease.OutSine);
        if (reborn) yield return new WaitForSeconds(delayToReborn);
        if (!reborn)
        {
            // Cleared first, so that the Reset inside Deactivate doesn't stop the routine that is
            // calling it.
            _cor = null;
            Deactivate();
            yield break;
        }
        yield return Tilt(deadAngles, defaultAngles, animTime, Ease.OutBounce);
        _cor = null;
        Reset();
    }

    private IEnumerator Tilt(Vector3 from, Vector3 to, float time, Ease ease)
    {
        for (var t = 0f; t < time; t += Time.DeltaTime)
        {
            if (obj is not null) obj.Transform.LocalEulerAngles = Vector3.Lerp(from, to, Easing.Evaluate(ease, t / time));
            yield return null;
        }
        // The loop ends before t / time reaches 1, so the exact end angle is set here; a time of
        // zero skips the loop and its division.
        if (obj is not null) obj.Transform.LocalEulerAngles = to;
    }
}
