using System.Numerics;
using Engine;
using Engine.Platform;

namespace Vorhaven;

public abstract partial class AbstractWeapon
{
    public const float PositionLerpSpeed = 15f;
    public const float SwaySpeed = 6.5f;

    /// <summary>Moves toward the zoom pose or back, and leans into the look with a lag.</summary>
    private void AimStep()
    {
        var data = weaponData;
        var zoom = ZoomInput && !data.isMeleeWeapon;
        var dt = Time.DeltaTime;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, zoom ? data.zoomPosition : data.defaultPosition, Mathf.Clamp01(PositionLerpSpeed * dt));
        if (gunCamera is { } camera)
            camera.FieldOfView = Mathf.Lerp(camera.FieldOfView, zoom ? data.cameraZoomFov : data.cameraDefaultFov, data.cameraFovSpeed * dt);
        if (zoom && !_zoomWasOn && data.aimSound is { } aim) reloadAudioSource?.PlayOneShot(aim);
        _zoomWasOn = zoom;

        var look = _playerInput?.LookInput() ?? Vector2.Zero;
        var shot = _playerInput?.ShotInput() ?? Vector2.Zero;
        _mouseX = look.X + shot.X;
        _mouseY = look.Y + shot.Y;
        _lookAt = new Vector2(_mouseX, _mouseY) / 10f;
        _rotationSpeed = Quaternions.Euler(-_mouseY / 10f, _mouseX / 10f, 0f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, _rotationSpeed, Mathf.Clamp01(SwaySpeed * dt));
    }

    /// <summary>A slow wander of the aim toward a new random target every period; none while the shake is 0.</summary>
    private void DriftStep()
    {
        var dt = Time.DeltaTime;
        _deviationTime -= dt;
        if (_deviationTime < 0f)
        {
            _deviationX = Rand.Range(-inaccuracyValue, inaccuracyValue);
            _deviationY = Rand.Range(-inaccuracyValue, inaccuracyValue);
            _deviationTime = _deviationMaxTime;
        }
        _shootRayDeviation = Vector2.Lerp(_shootRayDeviation, new Vector2(_deviationX, _deviationY), Mathf.Clamp01(2f * dt));
    }

    /// <summary>1 is dead on; continuous fire costs 0.1 a second down to the floor, aiming raises the floor by 0.1.</summary>
    public float GetAccuracy()
    {
        var data = weaponData;
        var aiming = !data.isMeleeWeapon && anim is { } a && a.GetBool("isAiming");
        var baseValue = aiming ? data.accuracyAimed : data.accuracyNorm;
        var floor = aiming ? data.accuracyMin + 0.1f : data.accuracyMin;
        return MathF.Max(floor, baseValue - _holdTime / 10f);
    }

    public Ray ReturnFireRayWithAccuracy(Ray ray, float accuracy)
    {
        var spread = (1f - Mathf.Clamp01(accuracy)) * weaponData.maxAngle;
        var angles = new Vector2(Rand.Range(-spread, spread), Rand.Range(-spread, spread));
        var turned = RotateByAngles(ray.direction, angles);
        return new Ray(ray.origin, turned + new Vector3(_shootRayDeviation.X, _shootRayDeviation.Y, 0f));
    }

    /// <summary>Turns about the axes across the direction; an axis that vanishes (looking straight along it) turns nothing.</summary>
    public static Vector3 RotateByAngles(Vector3 origin, Vector2 RotationAngles)
    {
        var a = Vector3.Cross(origin, Vectors.Down);
        var b = Vector3.Cross(origin, Vectors.Right);
        var qa = a.LengthSquared() > 1e-12f ? Quaternions.AngleAxis(RotationAngles.X, a) : Quaternion.Identity;
        var qb = b.LengthSquared() > 1e-12f ? Quaternions.AngleAxis(RotationAngles.Y, b) : Quaternion.Identity;
        return Vector3.Transform(origin, qa * qb);
    }

    /// <summary>Fire animations play up to three times faster when shots follow closely.</summary>
    public void UpdateAnimatorShootingSpeed()
    {
        var since = Time.Elapsed - _lastFired;
        _currentFireRate = since > 0f ? 60f / since : float.PositiveInfinity;
        anim?.SetFloat("ShootingSpeed", Math.Clamp(_currentFireRate / 60f, 1f, 3f));
    }

    public virtual void CheckZoom() => anim?.SetBool("isAiming", ZoomInput);
}
