using System.Numerics;
using Engine;

namespace Vorhaven;

/// <summary>Turns a loot's look about the vertical axis, so it catches the eye on the floor.</summary>
public sealed class LootSpin : Behaviour
{
    public float degreesPerSecond = 90f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
}
