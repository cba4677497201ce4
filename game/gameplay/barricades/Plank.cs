/*
 * Carries a plank from its launch to its slot and then holds its health. The barricade
 * instantiates it, fills its fields, calls InitHealth and then SetPosition; Update eases it
 * towards the target until CompleteInstall snaps it in, turns on blocking and reports the slot
 * taken. Damage that uses up the health makes the plank ask its place to remove and destroy it.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Vorhaven;

/// <summary>One nailed plank: flies from the player to its slot, then blocks the doorway until worn down.</summary>
public sealed class Plank : Behaviour
{
    public const float FlightRate = 4f;
    public const float LandDistance = 0.1f;

    public int plankID;
    public bool installed;
    public Template? smokePrefab;
    public Template? destroyEffect;
    public float _maxHP = 100f;
    public float _currentHP;
    public int currentId;
    public PlankPlace? _currentPlace;
    public bool _tutorialMode;
    public TutorialManager? tutorialManager;
    public Vector3 _targetPosition;
    public Quaternion _targetRotation = Quaternion.Identity;
    public bool isPlacingNow;

    public float currentHP => _currentHP;

    public void InitHealth()
    {
        // In the tutorial a single point of health lets a hit of 1 break it. Without a manager the
        // health is 0, so the next ApplyDamage destroys the plank.
        _maxHP = _tutorialMode ? 1f : PlankManager.Instance?.GetPlankHP(plankID) ?? 0f;
        _currentHP = _maxHP;
    }

    public void Init(PlankPlace place, int id, bool tutorialMode)
    {
        _currentPlace = place;
        currentId = id;
        _tutorialMode = tutorialMode;
        InitHealth();
    }

    public void SetPosition(Vector3 position, Quaternion rotation)
    {
        _targetPosition = position;
        _targetRotation = rotation;
        isPlacingNow = true;
    }

    protected override void Update()
    {
        if (!isPlacingNow) return;
        // A share of the remaining way, not a fixed speed: at 0.05 s a frame f is 0.2, so 2 units
        // left become 1.6. The cap at 1 keeps a long frame from overshooting.
        var f = Math.Min(FlightRate * Time.DeltaTime, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, _targetPosition, f);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, f);
        if (Vector3.Distance(Transform.Position, _targetPosition) <= LandDistance) CompleteInstall();
    }

    public void CompleteInstall()
    {
        if (smokePrefab is not null) EffectPool.Spawn(smokePrefab, Transform.Position, Transform.Rotation);
        Transform.Position = _targetPosition;
        Transform.Rotation = _targetRotation;
        SetBlocking(true);
        installed = true;
        _currentPlace?.OnPlankInstalled(currentId);
        // Until this clears, the barricade refuses to launch another plank.
        isPlacingNow = false;
    }

    /// <summary>In flight a plank passes through everything; installed it closes the doorway to the player and the zombies.</summary>
    public void SetBlocking(bool blocking)
    {
        if (GetComponent<Collider>() is { } c) c.Enabled = blocking;
        if (GetComponent<NavMeshObstacle>() is { } o) o.Enabled = blocking;
    }

    public void ApplyDamage(float damage)
    {
        _currentHP -= damage;
        if (_currentHP <= 0f) DestroyPlank();
    }

    public void DestroyPlank()
    {
        if (destroyEffect is not null) EffectPool.Spawn(destroyEffect, Transform.Position, Transform.Rotation);
        _currentPlace?.OnPlankDestroy(this);
    }
}
