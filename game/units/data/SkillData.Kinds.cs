/*
 * Answers what kind of skill the data describes by testing its skill type against the component
 * classes. The single-kind tests go through Is<T>, and the combined ones are built from those.
 * With no skill class set, every kind test is false.
 */
namespace Mirrak;

public sealed partial class SkillData
{
    public bool IsValid() => skill is not null;

    /// <summary>
    /// Accepts T itself and its subclasses, so one skill can answer true to several tests, for
    /// instance to a base class and to its own.
    /// </summary>
    private bool Is<T>() where T : Skill => skill is not null && typeof(T).IsAssignableFrom(skill);

    public bool IsMove() => Is<Move>();
    public bool IsAttack() => Is<Attack>();
    public bool IsShootAttack() => Is<Shooting>();
    public bool IsRamAttack() => Is<RamAttack>();
    public bool IsKamikazeAttack() => Is<Kamikaze>();
    public bool IsDeadlyAura() => Is<DeadlyAura>();
    public bool IsSearch() => Is<SearchEnemy>();
    public bool IsBornScale() => Is<BornScale>();
    public bool IsGeneration() => Is<Generation>();
    public bool IsDefence() => Is<Defence>();
    public bool IsDeath() => Is<Death>();
    public bool IsDeathFX() => Is<Death_FX>();
    public bool IsDamageSkinEmission() => Is<DamageSkinEmission>();
    public bool IsSkinStealth() => Is<SkinStealth>();
    public bool IsDeadlyParts() => Is<DeadlyParts>();

    /// <summary>
    /// Not the plain opposite of IsDeadlyAura: data without a skill class, or with a skill that is
    /// no Attack, answers false to both.
    /// </summary>
    public bool IsNotDeadlyAura() => IsAttack() && !IsDeadlyAura();
    public bool IsNotDeadlyAuraOrParts() => IsAttack() && !IsDeadlyAura() && !IsDeadlyParts();
    public bool IsKamikadzeOrDeathFX() => IsKamikazeAttack() || IsDeathFX();
    public bool IsDeadlyAuraOrDeathFX() => IsDeadlyAura() || IsDeathFX();
    public bool IsDeadlyPartsOrDeathFX() => IsDeadlyParts() || IsDeathFX();
    public bool IsDeadlyAuraOrPartsOrDeathFX() => IsDeadlyAura() || IsDeadlyParts() || IsDeathFX();
}
