/*
 * Gives every piece of equipment its link to the unit, its sound and its visible model. Awake
 * finds the model, Init stores the unit and picks the sound pack, and subclasses build their own
 * Use and UnUse on top. Placement is only stored when set; SetPlacement passes it on to the unit's
 * animation controller.
 */
using Engine;

namespace Mirrak;

/// <summary>The root of an equipment object hung on a unit; its first child is the visible model.</summary>
public abstract class Equipment : Behaviour
{
    /// <summary>Showing this equipment hides its kit-mates and reveals it.</summary>
    public bool visible = true;

    private string? _placement;
    private Transform? _transform;
    protected Unit? _unit;
    protected UnitSound? _unitSound;
    protected EquipmentData.SoundParamsItem? _soundParams;

    public string? placement
    {
        get => _placement;
        set => _placement = value;
    }

    protected override void Awake()
    {
        // Without a child there is no model, and Show and Hide then do nothing.
        _transform = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
    }

    public virtual void Init(Unit unit, EquipmentData? equipmentData)
    {
        _unit = unit;
        _unitSound = GetComponentInChildren<UnitSound>(true);
        // No pack name, or one that is not in the list, gives null; the sound parameters then stay
        // unset and Use leaves the pitch alone.
        var pack = equipmentData?.soundPack is { } name ? unit.unitCommonData?.unitSoundPackList.GetSoundPack(name) : null;
        if (_unitSound is not null && pack is not null)
        {
            _unitSound.SetSoundPack(pack);
            _soundParams = equipmentData!.soundParams;
        }
    }

    public virtual void SetPlacement() => _unit?.animationController?.SetPlacement(_placement);

    public virtual void Use()
    {
        // Draws a new pitch for each use, so an override that wants it calls base.Use before
        // playing its sound.
        if (_unitSound is not null && _soundParams is not null)
            _unitSound.pitch = Rand.Range(_soundParams.pitchMin, _soundParams.pitchMax);
    }

    public abstract void UnUse();

    /// <summary>
    /// Switches the model child only; the equipment's own entity stays as it is.
    /// </summary>
    public void Show() => _transform?.Entity.SetActive(true);

    public void Hide() => _transform?.Entity.SetActive(false);
}
