/*
 * Turns by setting a target rotation and stepping toward it each frame, so a half turn at the
 * defaults takes about 0.33 seconds. Buttons and keys both end in TurnBy, which raises the turn
 * flag; Update rotates only while that flag is up and lowers it on arrival.
 */
using System.Numerics;
using Engine;
using Engine.Input;

namespace Vorhaven;

/// <summary>Turns the player half round on a button or on Q and E, at most <see cref="turnSpeed"/> × 100 degrees a second.</summary>
public sealed class FP_FastTurn : Behaviour
{
    public float turnSpeed = 5.5f;
    public float turnAngle = 180f;
    public FP_Button? leftTurn;
    public FP_Button? rightTurn;
    public Transform thisT = null!;
    /// <summary>
    /// Static, so it outlives the component; the registered reset keeps a turn cut short from
    /// carrying over.
    /// </summary>
    public static bool turn;
    public Quaternion targetRotation = Quaternion.Identity;

    private Action? _left, _right;

    static FP_FastTurn() => ClassWideState.Register(static () => turn = false);

    protected override void Start()
    {
        thisT = Transform;
        targetRotation = thisT.Rotation;
        _left ??= LeftTurn;
        _right ??= RightTurn;
        leftTurn?.onClick.Add(this, _left);
        rightTurn?.onClick.Add(this, _right);
    }

    public void LeftTurn() => TurnBy(turnAngle);

    public void RightTurn() => TurnBy(-turnAngle);

    private void TurnBy(float degrees)
    {
        // Measured from the present rotation, not the old target: a press midway through a turn
        // starts a fresh one from there.
        targetRotation = thisT.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * Mathf.Deg2Rad);
        turn = true;
    }

    protected override void Update()
    {
        if (!PlayerInputController.KeysHeld)
        {
            if (Input.GetKeyDown(KeyCode.Q)) LeftTurn();
            if (Input.GetKeyDown(KeyCode.E)) RightTurn();
        }
        if (!turn) return;
        thisT.Rotation = Quaternions.RotateTowards(thisT.Rotation, targetRotation, turnSpeed * 100f * Time.DeltaTime);
        if (Quaternions.Angle(thisT.Rotation, targetRotation) < 1e-3f)
        {
            thisT.Rotation = targetRotation;
            turn = false;
        }
    }
}
