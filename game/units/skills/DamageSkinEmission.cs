/*
 * Counts a timer down in UpdateSkill and, when it drops below zero, passes the percentage of
 * missing health to the skin effect named in the skill data. Activating or deactivating the skill
 * changes nothing.
 */
using Engine;

namespace Mirrak;

/// <summary>Glows with the share of health lost, refreshed twice a second.</summary>
public class DamageSkinEmission : Skill
{
    protected string? _skinEffectName;
    protected UnitHealthController? _unitHealth;
    protected float _time;
    protected float _updateTime = 0.5f;

    public float percent { get; private set; }

    public override void Init(SkillData skillData)
    {
        priority = skillData.priority;
        cullDownTime = skillData.culldown;
        _skinEffectName = skillData.skinEffectName;
        base.Init(skillData);
        _unitHealth = unit?.healthController;
    }

    protected override void OnActivateSkill() { }

    protected override void OnDeactivateSkill() { }

    public override void UpdateSkill()
    {
        _time -= Time.DeltaTime;
        if (_time >= 0f) return;
        _time = _updateTime;
        // Looked up again while null, so a controller missing at Init is still picked up.
        var health = _unitHealth ??= unit?.healthController;
        if (health is null || health.MaxHealth <= 0f) return;
        // With 200 maximum and 50 left: 150 * 100 / 200 = 75.
        percent = (health.MaxHealth - health.HP.Health) * 100f / health.MaxHealth;
        if (_skinEffectName is not null) unit?.skinController?.ShowSkinEffect(_skinEffectName, percent);
    }
}
