using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Vorhaven.Storage;

namespace Vorhaven;

/// <summary>
/// The held weapon: sways and zooms with the look, keeps its spread, fires through its kind, reloads by
/// its animation, and owns its magazine and reserve (stored per weapon, held in memory in the daily
/// challenge and the unlimited practice). Kinds decide when to fire and what one shot does.
/// </summary>
public abstract partial class AbstractWeapon : AbstractItem
{
    /// <summary>Every layer but the player's, the invisible barriers and unit equipment.</summary>
    public const int playerLayerMask = GameLayers.HeldWeaponMask;

    /// <summary>Seconds after the last shot when the trigger counts as let go.</summary>
    public const float HoldRelease = 0.5f;

    /// <summary>Half-width of every weapon's random drift; the shaky-hands modifier sets it each frame.</summary>
    public static float inaccuracyValue;

    static AbstractWeapon() => ClassWideState.Register(static () => inaccuracyValue = 0f);

    private Animator? _anim;
    private bool _isReloading;
    private bool _isHoldJumpButton;
    protected bool _outOfAmmo;
    protected bool _isDrawing;
    protected bool _isRunning;
    protected bool _isJumping;
    private bool _isAimNeed;
    protected float _lastFired = float.NegativeInfinity;
    protected bool _isHolding;
    protected float _holdTime;
    protected float _currentFireRate;
    protected int _randomAttackAnim;
    private int _currentAmmoInMag;
    public int currentDamage;
    private int _maxAmmoInPack;
    private int _maxAmmoInPackStart;
    private float _mouseX, _mouseY;
    private Vector2 _lookAt;
    private Quaternion _rotationSpeed = Quaternion.Identity;
    private Camera? _gunCamera;
    public SpawnPoints spawnPoints = new();
    public AudioSource? mainAudioSource;
    public AudioSource? reloadAudioSource;
    public MeshRenderer[] currentMeshes = Array.Empty<MeshRenderer>();
    protected Routine? _spawnCasingCor, _bulletInMagTimerCor;
    private Vector2 _shootRayDeviation;
    private float _deviationX, _deviationY;
    private float _deviationTime;
    public float _deviationMaxTime = 1f;
    private bool _zoomWasOn;

    private DamageManager.PlayerDeath? _onPlayerDeath;

    public Animator? anim => IsAlive(_anim) ? _anim : _anim = GetComponent<Animator>();

    public bool isReloading { get => _isReloading; protected set => _isReloading = value; }

    public WeaponItemData weaponData => (WeaponItemData)itemData;

    public Camera? gunCamera => IsAlive(_gunCamera) ? _gunCamera : _gunCamera = WeaponCamera.Instance?.GetComponent<Camera>();

    public int maxAmmoInPack => _maxAmmoInPack;

    public Vector2 shootRayDeviation => _shootRayDeviation;

    public float holdTime => _holdTime;

    protected PlayerInputController? _playerInput => PlayerInputController.Instance;
    protected FP_Controller? _playerController => FP_Controller.Instance;
    protected DamageManager? damageManager => DamageManager.Instance;
    protected ParticleManager? _particleManager => ParticleManager.Instance;
    protected GameSettingsData? _gameSettings => AppConfigManager.Instance?.gameSettingsData;
    protected bool _isDailyMissionNow => GameplayManager.Instance is { isDailyMissionNow: true };
    protected bool _isShootingPracticeNow => isShootingPracticeNow;

    /// <summary>The gallery's unlimited ammunition is on: nothing is spent or stored.</summary>
    public static bool isShootingPracticeNow => ShootingGalleryManager.Instance is { useUnlimitedAmmo: true };

    protected bool ShootInput => _playerInput?.Shoot() ?? false;
    protected bool ZoomInput => _playerInput?.Zoom() ?? false;

    protected override void Awake()
    {
        // A skin may have set the multiplier before the weapon was first taken in hand.
        currentDamage = (int)(weaponData.damage * _damageMultiplier);
    }

    // The player's health may be built after the weapons, so the death is listened to once everything exists.
    protected override void Start()
    {
        if (_onPlayerDeath is null && DamageManager.Instance is { } health) health.playerDeathEvent += _onPlayerDeath = CheckAmmoOnDeath;
    }

    protected override void OnDestroy()
    {
        if (_onPlayerDeath is not null && DamageManager.Instance is { } health) health.playerDeathEvent -= _onPlayerDeath;
    }

    protected override void OnDisable()
    {
        SaveAmmo();
        mainAudioSource?.Stop();
        reloadAudioSource?.Stop();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveAmmo();
    }

    protected override void OnApplicationQuit() => SaveAmmo();

    protected override void Update()
    {
        AimStep();
        DriftStep();
        var now = Time.Elapsed;
        if (now - _lastFired > HoldRelease)
        {
            _isHolding = false;
            _holdTime = 0f;
        }
        else _holdTime = _isHolding ? _holdTime + Time.DeltaTime : 0f;

        AnimationCheck();
        if (CanShoot()) Shoot();
        CheckZoom();

        anim?.SetFloat("Run", _playerController is { } controller && controller.IsRunning() ? 0.2f : 0f);
        var jump = _playerInput?.Jump() ?? false;
        if (jump && !_isHoldJumpButton && !_isReloading) anim?.Play("Jump");
        _isHoldJumpButton = jump;

        var inMag = currentAmmoInMag;
        if (inMag == 0) _outOfAmmo = true;
        else if (inMag > 0) _outOfAmmo = false;
        var reload = _playerInput?.Reload() ?? false;
        if ((reload && inMag < weaponData.maxAmmoInMag || _outOfAmmo) && !_isReloading && currentAmmoInPack > 0) Reload();
        if (ShootInput && _outOfAmmo && currentAmmoInPack == 0) ShowNoAmmo();
        SaveAmmoOnceFiringStops();
    }

    public abstract bool CanShoot();

    public abstract void Shoot();

    public override void UseItem() => Entity.SetActive(true);

    public override void StopUseItem()
    {
        ResetReload();
        Entity.SetActive(false);
    }

    public override int GetCount() => currentAmmoInMag + currentAmmoInPack;

    public override void AddCount(int count)
    {
        AddMag(count);
        Log.Info("ADD MAG WEAPON", this);
    }

    private float _damageMultiplier = 1f;

    public void UpdateDamage(float multiplier)
    {
        _damageMultiplier = multiplier;
        currentDamage = (int)(weaponData.damage * multiplier);
    }

    public void UpdateMaterial(Material? material)
    {
        var use = material ?? weaponData.defaultMaterial;
        foreach (var renderer in currentMeshes) renderer.SharedMaterial = use;
    }

    public void CheckAmmoOnDeath() => RefillAmmo();

    protected bool InState(string name) => anim is { } a && a.GetCurrentAnimatorStateInfo(0).IsName(name);

    public virtual void SetCurrentMeshes(bool enable)
    {
        if (currentMeshes.Length > 0) currentMeshes[0].Enabled = enable;
        if (currentMeshes.Length > 1) currentMeshes[1].Enabled = enable;
    }
}
