using System.Numerics;
using Engine.Physics;

namespace Vorhaven;

public sealed partial class FP_Controller
{
    /// <summary>How far below the player's origin a contact counts as standing on what it touched.</summary>
    public const float HeadstandDepth = 1f;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var below = myTransform.InverseTransformPoint(hit.Point).Y < -HeadstandDepth;
        if (hit.Entity.Layer == GameLayers.Enemy && below) AddForceToPlayer(hit.Transform);
        else ResetAntiHeadstand();
        if (_isJumping && landTimer == 1 && JumpLandSource is { } source) PlaySound(footSteps?.landSound, source);
        landTimer = 0;
        jumpState = 0;
        contactPoint = hit.Point;
        surfaceTag = hit.Entity.Tag;
    }

    /// <summary>Slides the player off a zombie it stands on, away from the zombie's centre.</summary>
    public void AddForceToPlayer(Engine.Transform zombie)
    {
        var d = myTransform.Position - zombie.Position;
        d.Y = 0f;
        var scale = zombie.LossyScale;
        if (d.LengthSquared() < 1.5f * scale.X * (1.5f * scale.Z)) moveDirectionAntiHeadstand = d * 10f;
    }

    public void ResetAntiHeadstand() => moveDirectionAntiHeadstand = Vector3.Zero;
}
