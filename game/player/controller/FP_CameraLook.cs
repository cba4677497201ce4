/*
 * Smooths look input into a yaw of the player's body and a separate pitch of the head, so walking
 * follows the yaw but not the pitch. Each Update reads touch input or mouse and gamepad, picks the
 * sensitivity, moves the head to the capsule's current height, then applies the rotation. Start
 * records the camera's resting place and the player's position, which FixedUpdate needs before its
 * first step. Both loops do nothing while the player is dead.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// Turns the player and pitches its head with the look input each frame; each physics step it drives
/// the head bob, the landing spring and the footstep timing.
/// </summary>
public sealed partial class FP_CameraLook : Behaviour
{
    /// <summary>A captured mouse's "Mouse X"/"Mouse Y" become look input at this factor.</summary>
    public const float MouseLookFactor = 10f;

    public Transform PlayerHead = null!;
    public float LookSensitivity = 2f;
    public float ShootSensitivity = 1f;
    public float minimumY = -60f;
    public float maximumY = 60f;
    public float Smooth = 25f;
    public Vector2 lookAt;
    public float sensitivity;
    public float rotationY;
    public HeadBob headBob = new();
    public Vector3 originalLocalPos;
    public float nextStepTime = 0.5f;
    public float headBobCycle;
    public float headBobFade;
    public float springPos;
    public float springVelocity;
    public float springElastic = 1.1f;
    public float springDampen = 0.8f;
    public float springVelocityThreshold = 0.05f;
    public float springPositionThreshold = 0.05f;
    public Vector3 prevPosition;
    public Vector3 prevVelocity;
    public Vector3 velocity;
    public Vector3 velocityChange;
    public bool prevGrounded = true;
    public float flatVelocity;
    public float strideLengthen;
    public float bobFactor;
    public float bobSwayFactor;
    public float speedHeightFactor;
    public float xPos, yPos, xTilt, zTilt;
    public float stepVolume;
    public float InputX, InputY;
    public AudioSource? audioSource;
    public PlayerInputController? playerInput;
    public FP_Controller? playerController;
    public FP_FootSteps? footSteps;

    public DamageManager? damageManagerPlayer => DamageManager.Instance;

    protected override void Awake()
    {
        if (headBob.MainCamera is { } camera) camera.Entity.Tag = GameScene.MainCameraTag;
    }

    protected override void Start()
    {
        playerController = GetComponent<FP_Controller>();
        footSteps = GetComponent<FP_FootSteps>();
        playerInput = PlayerInputController.Instance;
        // Taken before any bob, because each physics step writes this value plus an offset; a
        // later reading would build an offset into the rest position.
        if (headBob.MainCamera is { } camera) originalLocalPos = camera.LocalPosition;
        audioSource = GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        prevPosition = Transform.Position;
    }

    public void ResetLook() => rotationY = 0f;

    protected override void Update()
    {
        if (damageManagerPlayer is { isDead: true }) return;
        ReadLook();
        var shooting = playerInput?.Shoot() ?? false;
        sensitivity = shooting ? ShootSensitivity : LookSensitivity;
        FollowCrouch();
        // At 60 frames a second k is about 0.42; from 0.04 seconds a frame upward it is 1 and the
        // input applies unsmoothed.
        var k = Math.Clamp(Smooth * Time.DeltaTime, 0f, 1f);
        lookAt = Vector2.Lerp(lookAt, new Vector2(InputX, InputY), k);
        Transform.Rotate(Vector3.UnitY, lookAt.X * sensitivity / 10f);
        // A smoothed input of 10 at sensitivity 2 adds 2 degrees. The stored pitch itself is
        // clamped, so pushing on at the limit builds up nothing to unwind.
        rotationY = Math.Clamp(rotationY + lookAt.Y * sensitivity / 10f, minimumY, maximumY);
        if (PlayerHead is { } head)
        {
            var yaw = head.LocalEulerAngles.Y;
            head.LocalRotation = Quaternions.Euler(-rotationY, yaw, 0f);
        }
    }

    private void ReadLook()
    {
        ReadRawLook();
        // ReadRawLook sets InputY anew each frame, so this flips the sign once for either input
        // mode and does not flip it back on the next frame.
        if (PlayerDataController.Instance.InvertLook.Value) InputY = -InputY;
    }

    private void ReadRawLook()
    {
        if (playerInput is { UseMobileInput: true } input)
        {
            var look = input.LookInput() + input.ShotInput();
            InputX = look.X;
            InputY = look.Y;
            return;
        }
        // Raw delta times sensitivity, never times frame time; the stick is a rate.
        var mouse = PlayerInputController.MouseLook() * (MouseLookFactor * PlayerDataController.Instance.touchInpuSensitivity.Value);
        var pad = PlayerInputController.GamepadLook();
        InputX = mouse.X + pad.X;
        InputY = mouse.Y + pad.Y;
    }

    private void FollowCrouch()
    {
        if (PlayerHead is not { } head || GetComponent<CharacterController>() is not { } capsule) return;
        var p = head.LocalPosition;
        // Eye height is 0.25 below the capsule's top: centre 0 and height 2 give 0.75. Each frame
        // closes 45% of the remaining gap.
        var target = capsule.Center.Y + capsule.Height * 0.5f - 0.25f;
        head.LocalPosition = new Vector3(p.X, Mathf.Lerp(p.Y, target, 0.45f), p.Z);
    }
}
