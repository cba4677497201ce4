/*
 * Splits the work between two loops: Update samples input, plays the jump sound and shapes the
 * capsule, while FixedUpdate turns the stored input into velocity and calls Move. moveDirection is
 * the wanted velocity and _moveDirectionLerp the one applied; on the ground the second follows the
 * first at the friction rate. Move's flags set grounded for the next step, and
 * OnControllerColliderHit clears landTimer and jumpState and records the surface tag that the
 * footsteps use. With canControl off, both loops only clear the input.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// Moves the player: walk, run, crouch, jump and gravity each physics step, the friction factor of the
/// ice rink, and a push off a zombie the player stands on. Input comes from the input controller in
/// touch mode, straight from the keys in keyboard mode.
/// </summary>
public sealed partial class FP_Controller : BehaviourInstance<FP_Controller, BaseInstanceCreator<FP_Controller>>
{
    /// <summary>
    /// One over the square root of two: full input on both axes has length 1.414 and comes back to
    /// 1, so diagonals are no faster.
    /// </summary>
    public const float DiagonalFactor = 0.7071f;

    public bool canControl = true;
    public float gravity = 20f;
    public float walkSpeed = 6f;
    public float runSpeed = 11f;
    public float jumpForce = 8f;
    public float crouchSpeed = 2f;
    public float crouchHeight = 1f;
    public KeyCode crouchKey = KeyCode.LeftControl;
    public KeyCode runKey = KeyCode.LeftShift;
    public KeyCode jumpKey = KeyCode.Space;
    public bool airControl = true;
    public bool canCrouch = true;
    public bool canJump = true;
    public bool canRun = true;
    public CharacterController? controller;
    public Vector3 moveDirection;
    public Vector3 moveDirectionAntiHeadstand;
    public Vector3 moveDirectionAntiHeadstandLerp;
    public Vector3 contactPoint;
    public AudioSource? JumpLandSource;
    public FP_FootSteps? footSteps;
    public Transform myTransform = null!;
    public PlayerInputController? playerInput;
    public bool playerControl;
    public bool isCrouching;
    public bool grounded;
    public bool crouch, jump, run;
    public int antiBunnyHopFactor = 1;
    public int jumpTimer;
    /// <summary>
    /// Set to 1 once the player is over 2 units from the last contact point; a contact plays the
    /// landing sound only then, and resets it to 0.
    /// </summary>
    public int landTimer;
    /// <summary>
    /// At 0 the jump sound may play; Update then raises it to 1 and the next contact resets it, so
    /// holding jump in the air does not repeat the sound.
    /// </summary>
    public int jumpState;
    public int runState;
    /// <summary>
    /// Multiplied by speed into a downward velocity on the ground, 4.5 at walking speed 6, which
    /// presses the player to the floor so that Move goes on reporting contact below.
    /// </summary>
    public float antiBumpFactor = 0.75f;
    public float inputModifyFactor;
    public float minCrouchHeight;
    public float inputX, inputZ;
    public float defaultHeight;
    public float speed;
    public string surfaceTag = "Untagged";

    private bool _isJumping;
    private Vector3 _moveDirectionLerp;
    /// <summary>
    /// Share of the gap to the wanted horizontal velocity closed in each grounded step: 1 follows
    /// at once, 0.1 slides.
    /// </summary>
    private float _frictionQ = 1f;
    private readonly RaycastHit[] _standHits = new RaycastHit[8];

    /// <summary>The velocity the last physics step applied.</summary>
    public Vector3 appliedVelocity => _moveDirectionLerp;

    protected override void Awake()
    {
        base.Awake();
        controller = GetComponent<CharacterController>();
        playerInput = FindObjectOfType<PlayerInputController>();
        footSteps = GetComponent<FP_FootSteps>();
        myTransform = Transform;
    }

    protected override void Start()
    {
        if (controller is { } c)
        {
            defaultHeight = c.Height;
            // A capsule cannot be shorter than its two round ends, so a radius of 0.6 raises a
            // crouch height of 1 to 1.2.
            minCrouchHeight = crouchHeight > 2f * c.Radius ? crouchHeight : 2f * c.Radius;
        }
        speed = walkSpeed;
        jumpTimer = antiBunnyHopFactor;
        JumpLandSource = Entity.AddComponent<AudioSource>();
        JumpLandSource.Volume = PlayerDataController.Instance.sfxVolume.Value;
    }

    public void MovementPlayerSwitch(bool on) => canControl = on;

    public bool IsRunning() => run;

    public bool IsGrounded() => grounded;

    public bool IsCrouching() => crouch;

    public string SurfaceTag() => surfaceTag;

    public float frictionQ => _frictionQ;

    public void SetFriction(float frictionQ)
    {
        ResetMove();
        _frictionQ = frictionQ;
    }

    public void ResetFriction()
    {
        _frictionQ = 1f;
        ResetMove();
    }

    public void ResetMove()
    {
        moveDirection = Vector3.Zero;
        _moveDirectionLerp = Vector3.Zero;
    }

    public void ClearInput()
    {
        playerInput?.JoystickClear();
        runState = 0;
        inputX = inputZ = 0f;
        jump = run = false;
    }

    /// <summary>Nothing solid, other than the player's own capsule, above the head: triggers (shop zones) never keep the player down.</summary>
    public bool CanStand()
    {
        if (controller is not { } c) return true;
        // Starts inside the player's own capsule, hence the comparison with it below. The reach of
        // half the height plus 0.5 goes past the present head, so a crouched player learns of a
        // ceiling before rising into it.
        var n = Physics.SphereCastNonAlloc(c.Bounds.center, c.Radius, Vector3.UnitY, _standHits, c.Height * 0.5f + 0.5f,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
            if (_standHits[i].Collider != c) return false;
        return true;
    }

    private bool UseMobileInput => playerInput is { UseMobileInput: true };

    protected override void Update()
    {
        if (!canControl)
        {
            ClearInput();
            return;
        }
        ReadInput();
        if (run) playerInput?.ZoomSwitch(false);
        if (jumpState == 0 && jump && jumpTimer >= antiBunnyHopFactor && CanStand() && JumpLandSource is { } source)
        {
            source.Volume = PlayerDataController.Instance.sfxVolume.Value;
            PlaySound(footSteps?.jumpSound, source);
            jumpState++;
        }
        // True for any time off the ground, falls included. The touch branch of ReadInput sees the
        // value of the frame before, because it runs earlier.
        _isJumping = !grounded;
        if (Vector3.Distance(myTransform.Position, contactPoint) > 2f) landTimer = 1;
        isCrouching = crouch && canCrouch;
        if (grounded) ShapeCapsule();
    }

    private void ReadInput()
    {
        if (!UseMobileInput)
        {
            if (PlayerInputController.KeysHeld)
            {
                ClearInput();
                return;
            }
            inputX = Input.GetAxis("Horizontal");
            inputZ = Input.GetAxis("Vertical");
            crouch = Input.GetKey(crouchKey);
            run = Input.GetKey(runKey);
            // The right trigger jumps with a gamepad in either mode.
            jump = Input.GetKey(jumpKey) || Input.GetAxis("RightTrigger") > 0.5f;
            return;
        }
        var input = playerInput!;
        runState = 0;
        var move = input.MoveInput();
        inputX = move.X;
        inputZ = move.Z;
        crouch = input.Crouch();
        var reloading = WeaponItemsManager.Instance?.GetCurrentWeaponItem() is { isReloading: true };
        run = input.IsRunActive() && !input.Shoot() && !reloading && !_isJumping;
        jump = input.Jump();
    }

    private void ShapeCapsule()
    {
        if (controller is not { } c) return;
        var k = Math.Clamp(15f * Time.DeltaTime, 0f, 1f);
        if (isCrouching)
        {
            // The centre drops by half the lost height to keep the feet in place: from height 2 to
            // 1 it goes to -0.5, and the bottom stays at -1.
            var target = new Vector3(c.Center.X, -(defaultHeight - minCrouchHeight) * 0.5f, c.Center.Z);
            c.Center = Vector3.Lerp(c.Center, target, k);
            c.Height = Mathf.Lerp(c.Height, minCrouchHeight, k);
        }
        else if (CanStand())
        {
            c.Center = Vector3.Lerp(c.Center, Vector3.Zero, k);
            c.Height = Mathf.Lerp(c.Height, defaultHeight, k);
        }
    }

    protected override void FixedUpdate()
    {
        if (!canControl)
        {
            ClearInput();
            return;
        }
        inputModifyFactor = inputX != 0f && inputZ != 0f ? DiagonalFactor : 1f;
        var dt = Time.DeltaTime;
        if (grounded)
        {
            // Under a low ceiling the pace stays at crouch speed even after the key is released,
            // since ShapeCapsule does not raise the capsule there.
            speed = isCrouching || !CanStand() ? crouchSpeed : run && canRun ? runSpeed : walkSpeed;
            var local = new Vector3(inputX * inputModifyFactor, -antiBumpFactor, inputZ * inputModifyFactor);
            moveDirection = myTransform.TransformDirection(local) * speed + moveDirectionAntiHeadstand;
            // Kept aside so that friction smooths only the horizontal part; a smoothed Y would
            // weaken the press to the floor.
            var y = moveDirection.Y;
            _moveDirectionLerp = Vector3.Lerp(_moveDirectionLerp, moveDirection, _frictionQ);
            _moveDirectionLerp.Y = y;
            playerControl = true;
            // Holding jump keeps the timer at 0 after a jump, so with a factor of 1 the key must
            // be up for one grounded step before the next.
            if (!jump) jumpTimer++;
            else if (canJump && jumpTimer >= antiBunnyHopFactor)
            {
                jumpTimer = 0;
                moveDirection.Y = jumpForce;
                _moveDirectionLerp.Y = jumpForce;
            }
        }
        else if (airControl && playerControl)
        {
            // In the air, speed keeps its last grounded value and steering takes effect at once,
            // without friction; Y is carried over so the jump arc goes on.
            var local = new Vector3(inputX * speed * inputModifyFactor, 0f, inputZ * speed * inputModifyFactor);
            var world = myTransform.TransformDirection(local);
            moveDirection = new Vector3(world.X, moveDirection.Y, world.Z);
            _moveDirectionLerp = moveDirection;
        }
        // Both vectors fall together, since the air branch copies moveDirection over the applied
        // one. A jumpForce of 8 against gravity 20 rises about 1.6 units.
        moveDirection.Y -= gravity * dt;
        _moveDirectionLerp.Y -= gravity * dt;
        if (controller is { } c)
        {
            var flags = c.Move(_moveDirectionLerp * dt);
            grounded = (flags & CollisionFlags.Below) != 0;
        }
        moveDirectionAntiHeadstandLerp = Vector3.Lerp(moveDirectionAntiHeadstandLerp, moveDirectionAntiHeadstand, Math.Clamp(2f * dt, 0f, 1f));
    }

    public void PlaySound(AudioClip? clip, AudioSource source)
    {
        source.Clip = clip;
        if (clip is not null) source.Play();
    }
}
