/*
 * Derives the camera bob, the landing dip and the footstep moments from how far the transform
 * moved between physics steps. FixedUpdate turns that distance into a velocity, feeds its vertical
 * change to a damped spring and its horizontal length to a cycle counter, and writes the camera's
 * pose from both. Steps runs last, because it compares the cycle just advanced with the next step
 * mark.
 */
using System.Numerics;
using Engine;

namespace Vorhaven;

public sealed partial class FP_CameraLook
{
    protected override void FixedUpdate()
    {
        if (damageManagerPlayer is not { isDead: false }) return;
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var position = Transform.Position;
        velocity = (position - prevPosition) / dt;
        velocityChange = velocity - prevVelocity;
        prevPosition = position;
        prevVelocity = velocity;

        // Landing raises velocity.Y from, say, -8 to 0; that change of 8 sets a resting spring to
        // -6.4, which dips the camera until the clamp or the spring stops it.
        springVelocity = (springVelocity - velocityChange.Y - springPos * springElastic) * springDampen;
        springPos = Math.Clamp(springPos + springVelocity * dt, -0.3f, 0.3f);
        if (MathF.Abs(springVelocity) < springVelocityThreshold && MathF.Abs(springPos) < springPositionThreshold)
            springVelocity = springPos = 0f;

        var horizontal = new Vector2(velocity.X, velocity.Z).Length();
        flatVelocity = playerInput is { isMoveInputNow: true } || MovingByKeys() ? horizontal : 0f;
        strideLengthen = 1f + flatVelocity * headBob.strideSpeedLengthen;
        // At 6 units a second and the default settings the stride factor is 3.1, so the cycle
        // gains about 1.29 a second and a step falls every 0.5 of it.
        headBobCycle += flatVelocity / strideLengthen * (dt / headBob.BobFrequency);
        bobFactor = MathF.Pow(0.5f * MathF.Sin(2f * MathF.PI * headBobCycle), 2f);
        bobSwayFactor = MathF.Sin(2f * MathF.PI * headBobCycle + MathF.PI / 2f);
        headBobFade = Mathf.MoveTowards(headBobFade, horizontal < 0.1f ? 0f : 1f, dt);
        speedHeightFactor = 1f + flatVelocity * headBob.heightSpeedMultiplier;

        xPos = -headBob.BobSideMovement * bobSwayFactor;
        yPos = springPos * headBob.jumpLandMove + bobFactor * headBob.BobHeight * headBobFade * speedHeightFactor;
        xTilt = -springPos * headBob.jumpLandTilt;
        zTilt = bobSwayFactor * headBob.BobSwayAngle * headBobFade;
        if (headBob.MainCamera is { } camera)
        {
            camera.LocalPosition = originalLocalPos + new Vector3(xPos, yPos, 0f);
            camera.LocalRotation = Quaternions.Euler(xTilt, 0f, zTilt);
        }
        Steps();
    }

    /// <summary>In keyboard mode the controller reads the axes itself; the bob follows them the same way.</summary>
    private bool MovingByKeys() => playerInput is not { UseMobileInput: true } && playerController is { } c && (c.inputX != 0f || c.inputZ != 0f);

    private void Steps()
    {
        if (playerController is not { } controller) return;
        var grounded = controller.grounded;
        if (grounded && headBobCycle > nextStepTime)
        {
            nextStepTime = headBobCycle + 0.5f;
            if (footSteps is not null && audioSource is not null)
            {
                // The cycle also advances in the air while input is held, so a mark passed there
                // sounds on landing, when prevGrounded is still false.
                if (!prevGrounded) footSteps.ResetFootstepSounds(audioSource);
                else footSteps.PlayFootstepSounds(audioSource);
            }
        }
        prevGrounded = grounded;
    }
}
