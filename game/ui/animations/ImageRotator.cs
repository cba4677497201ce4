using System.Numerics;
using Engine;

namespace Vorhaven.UI;

/// <summary>Spins its transform about its own z by <c>speed / 100</c> degrees a frame.</summary>
public class ImageRotator : Behaviour
{
    public float speed;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed / 100f * MathF.PI / 180f);
}
