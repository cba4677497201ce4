using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>Turns its object about its own up axis: fans, radar dishes.</summary>
public class RotateCameraScript : Behaviour
{
    public float rotationSpeed = 90f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, rotationSpeed * Time.DeltaTime, 0f));
}
