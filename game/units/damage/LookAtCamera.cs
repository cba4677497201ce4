using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Mirrak;

/// <summary>Turns a floating element to the main camera about the vertical axis only; looks for the camera twice a second.</summary>
public class LookAtCamera : Behaviour
{
    private Transform? _cameraTransform;
    private float _checkTime;
    private readonly float _checkMaxTime = 0.5f;

    protected override void Update()
    {
        _checkTime -= Time.DeltaTime;
        if (_checkTime < 0f)
        {
            _cameraTransform = Camera.Main?.Transform;
            _checkTime = _checkMaxTime;
        }
        if (_cameraTransform is null || !_cameraTransform.Entity.Alive) return;
        Transform.LookAt(_cameraTransform.Position);
        Transform.EulerAngles = new Vector3(0f, Transform.EulerAngles.Y, 0f);
    }
}
