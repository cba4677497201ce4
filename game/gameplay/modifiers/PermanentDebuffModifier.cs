/*
 * Runs a countdown that Apply arms from the day's data, Update drains and Reset stops. Each expiry
 * during a wave deals damage; outside waves the countdown goes on but hurts nobody.
 */
using Engine;
using Mirrak;

namespace Vorhaven;

/// <summary>Damage every few seconds during waves; as radiation it also clicks the geiger.</summary>
public class PermanentDebuffModifier : PlayerVisualModifier
{
    public const float GeigerLevel = 50f;

    public DamageType _damageType;
    public float _damageValue;
    public float _cdTime;
    public float _time;
    public bool _enabled;

    public override void Apply()
    {
        _enabled = CanApplyModifier();
        if (!_enabled) return;
        _damageType = Data!.damageType;
        _damageValue = Data.damage;
        // Starting at the full interval delays the first hit by one culldown.
        _cdTime = _time = Data.culldown;
    }

    public override void Reset()
    {
        _enabled = false;
        CameraGeigerController.Instance?.SetIntensity(this, 0f);
    }

    protected override void Update()
    {
        if (!_enabled) return;
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        // Restarts from the full interval without carrying the overshoot, so a long frame deals
        // one hit at most.
        _time = _cdTime;
        var level = 0f;
        if (GameplayManager.Instance is { isWave: true })
        {
            DamageManager.Instance?.SetDamage(_damageValue, _damageType);
            level = GeigerLevel;
        }
        // A radiation tick outside a wave sends level 0, which silences the geiger between waves.
        if (_damageType == DamageType.Radiation) CameraGeigerController.Instance?.SetIntensity(this, level);
    }
}
