using Engine;

namespace Mirrak;

public partial class Unit
{
    /// <summary>
    /// Assembles the unit from its data, each stage started by the last one's completion: skin, equipment,
    /// health, skills, animator, then sound, AI and birth. Ends parked and initialised. Without data nothing happens.
    /// </summary>
    public void Init(AbstractUnitData? data)
    {
        unitData = data;
        if (data is null) return;
        unitType = data.unitType;
        unitName = data.UnitName;
        Entity.Name = unitName;
        _unitAI = scriptRoot.GetComponent<UnitAI>() ?? scriptRoot.AddComponent<UnitAI>();
        SetupSkin();
    }

    protected virtual void SetupSkin()
    {
        _skinController = scriptRoot.AddComponent<SkinController>();
        _skinController.onSkinLoaded.AddListener(OnSkinLoaded);
        _skinController.Init(this, unitCommonData.unitSkinList.GetSkinPrefab(unitData!.skin.name));
    }

    private void OnSkinLoaded()
    {
        _skinController!.onSkinLoaded.RemoveListener(OnSkinLoaded);
        SetupEquipment();
    }

    protected virtual void SetupEquipment()
    {
        _equipmentController = scriptRoot.AddComponent<EquipmentController>();
        _equipmentController.onEquipmentLoaded = OnEquipmentLoaded;
        _equipmentController.Init(this);
    }

    private void OnEquipmentLoaded()
    {
        _equipmentController!.onEquipmentLoaded = null;
        SetupHealth();
    }

    protected virtual void SetupHealth()
    {
        scriptRoot.AddComponent<IKHandler>().Init(this);
        _damageable = Entity.AddComponent<Damageable>();
        _healthController = Entity.AddComponent<UnitHealthController>();
        _healthController.events.onHealthLoaded.AddListener(OnHealthLoaded);
        _healthController.OnDead.AddListener(OnDeadServer);
        _healthController.Init(this);
        unitState.Init();
    }

    private void OnHealthLoaded()
    {
        _healthController!.events.onHealthLoaded.RemoveListener(OnHealthLoaded);
        SetupSkills();
    }

    protected virtual void SetupSkills()
    {
        _skillsController = scriptRoot.AddComponent<SkillsController>();
        _skillsController.onSkillsLoaded = OnSkillsLoaded;
        _skillsController.Init(this, unitCommonData.unitSkillList);
    }

    private void OnSkillsLoaded()
    {
        _skillsController!.onSkillsLoaded = null;
        SetupAnimator();
    }

    protected virtual void SetupAnimator()
    {
        var animation = animationController ?? scriptRoot.AddComponent<UnitAnimationController>();
        _animationController = animation;
        animation.onAnimatorLoaded.AddListener(OnAnimatorLoaded);
        animation.SetupAnimator(this);
    }

    private void OnAnimatorLoaded()
    {
        _animationController!.onAnimatorLoaded.RemoveListener(OnAnimatorLoaded);
        SendUnitLoaded();
    }

    protected virtual void SendUnitLoaded()
    {
        _unitSoundController = scriptRoot.AddComponent<UnitSoundController>();
        _unitSoundController.Init(this);
        _unitAI!.Init();
        _bornSkill = scriptRoot.GetComponent<Born>();
        if (_bornSkill is not null && _skinController?.skin is { } skin)
        {
            _bornSkill.SetTargetTransform(skin.Transform);
            _bornSkill.ActivateSkill();
        }
        onUnitLoaded.Invoke();
        PrepareAhead();
        Deactivate();
        OnDeactivate();
        _prevActive = false;
        _initialized = true;
        Log.Info("Unit " + unitName + " loaded succesfully", this);
    }

    /// <summary>
    /// What the first life would otherwise make as it starts, made while the unit is built: the clips bound
    /// to the skin's bones, the material copies of renderers added after the skin (equipment), whose
    /// effects parking then resets, and the ragdoll's collider shapes and joints, built in the pose parking
    /// puts the bones back in, so they come back with every life as they do from the second on.
    /// </summary>
    private void PrepareAhead()
    {
        _animationController?.mainAnimator?.BindClips();
        // The material the skin already wears: picking it anew would draw another atlas cell at random.
        if (_skinController?.skin?.skinMaterial?.material is { } normal) _skinController.SetMaterial(normal, true);
        _skinController?.ResetRagdoll();
        _skinController?.PrepareRagdoll();
    }
}
