using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>On the menu camera: a tap shoots what is under it; a menu zombie dies and pays, a barrel blows.</summary>
public class MenuTouchScript : Behaviour
{
    public const float HitForce = 2500f;
    public const int TapDamage = 1000;

    public int minMoneyForKill = 1;
    public int maxMoneyForKill = 5;
    public Template? enemyImpactPrefab;
    public string? platform;
    public MenuDamageManager? damageManager;

    private Camera? _camera;

    protected override void Start()
    {
        platform = Environment.OSVersion.Platform.ToString();
        _camera = GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) CheckTouch(Input.mousePosition);
        else if (Input.touchCount > 0 && Input.GetTouch(0) is { phase: TouchPhase.Began } touch) CheckTouch(touch.position);
    }

    public void CheckTouch(Vector2 screenPosition)
    {
        var camera = _camera ?? Camera.Main;
        if (camera is null) return;
        var ray = camera.ScreenPointToRay(screenPosition);
        var direction = Vector3.Normalize(ray.direction);
        if (!Physics.Raycast(ray.origin, direction, out var hit, float.PositiveInfinity, Physics.AllLayers, QueryTriggerInteraction.Ignore)) return;
        // The body's object answers for its boxes: a fallen zombie is hit on its bones' untagged boxes.
        var target = hit.Entity;
        if (target.Tag == ParticleManager.enemyImpactTag)
        {
            if (enemyImpactPrefab is not null) EffectPool.Spawn(enemyImpactPrefab, hit.Point, Quaternions.FromToRotation(Vectors.Forward, hit.Normal));
            // The health sits on the root, above the bones.
            if (target.GetComponentInParent<MenuDamageManager>() is not { } health) return;
            damageManager = health;
            if (health.isDead) health.ragdollZombie?.RagdollForce(HitForce * direction);
            else if (health.HP >= 1)
            {
                health.HP -= TapDamage;
                health.damageForce = HitForce * direction;
                PlayerDataController.Instance.playerMoney.Value += Rand.Range(minMoneyForKill, maxMoneyForKill);
            }
        }
        else if (target.Tag == ExplosiveBarrelScript.BarrelTag && target.GetComponentInParent<ExplosiveBarrelScript>() is { } barrel)
        {
            barrel.explode = true;
        }
    }
}
