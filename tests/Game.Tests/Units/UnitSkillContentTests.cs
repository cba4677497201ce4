/*
 * Checks the shipped roster for names that lead nowhere, mostly without building a unit. Each
 * kind's data is loaded and its skill, equipment, animation and sound names are looked up in the
 * shared lists, so a misspelt name fails here with the kind in the message. The remaining tests
 * look at the animation library: which clips the packs replace and which events the clips carry.
 */
using Engine.Animation;
using Mirrak;

namespace Game.Tests.Units;

/// <summary>The roster's skill, equipment, animation and sound names all resolve to what the kinds need.</summary>
public class UnitSkillContentTests
{
    public static TheoryData<string> Kinds() => new()
    {
        "ZOMBIE_WALKER", "ZOMBIE_ARMORED", "ZOMBIE_RUNNER", "ZOMBIE_BOSS_BIG", "ZOMBIE_SPAWNLING",
        "ZOMBIE_SPITTER", "ZOMBIE_SOLDIER", "ZOMBIE_KAMIKAZE", "ZOMBIE_STALKER", "ZOMBIE_BOSS_RADIOACTIVE",
    };

    private static UnitCommonData Common => UnitCommonData.Shared;

    /// <summary>
    /// Tells whether the shared unit list offers the kind as a prefab. The roster test uses this to
    /// decide which rules apply to the kind.
    /// </summary>
    private static bool Spawnable(string kind) => Common.unitList.unitPrefabs.Any(u => u.configUnitName == kind);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindHasOneSearchOneDeathAndNamesThatResolve(string kind)
    {
        var data = ZombieUnitData.Load(kind + ".config");
        // A missing skill throws with its name. ToList runs the lookups here, once, although the
        // list is walked several times below.
        var skills = data.skillNames.Select(n => Common.unitSkillList.GetSkill(n) ?? throw new Xunit.Sdk.XunitException($"{kind}: no skill {n}")).ToList();
        Assert.Single(skills, s => s.IsSearch());
        Assert.Single(skills, s => s.IsDeath());
        // Compares the exact type, so a skill derived from Follow would not count.
        Assert.Contains(skills, s => s.skill == typeof(Follow));
        // An aura and damaging body parts hurt without equipment.
        foreach (var s in skills.Where(s => s.IsNotDeadlyAuraOrParts() || s.IsDefence()))
        {
            // The weapon must be named by the kind itself, not just exist in the shared list, and
            // its template's root must be a Weapon.
            Assert.Contains(s.equipment, data.equipmentNames);
            var equipment = Common.unitEquipmentList.GetEquipment(s.equipment!)!;
            Assert.True(typeof(Weapon).IsAssignableFrom(equipment.equipment!.RootComponent), $"{s.Name} uses no weapon");
        }
        // On a wave unit a life time or a self-destroying death would act on a pool member.
        foreach (var s in skills.Where(s => s.hasLifeTime || s.destroyUnitAfterDeath)) Assert.True(Spawnable(kind), $"{kind}: {s.Name}");
        // A kind in the unit list must have no growing birth, and any other kind exactly one.
        Assert.Equal(Spawnable(kind) ? 0 : 1, skills.Count(s => s.IsBornScale()));
        // Growth starts at 0 and must end at the skin's own scale, or the unit would be left at
        // the wrong size after its birth.
        if (skills.FirstOrDefault(s => s.IsBornScale()) is { } born) Assert.Equal((0f, data.skin.scale), (born.startScale, born.endScale));

        // A kind may leave an animation slot null, but a name that is given has to resolve.
        foreach (var (key, pack) in data.anims.packs.All())
            if (pack is not null) Assert.True(Common.unitAnimationsPackList.GetAnimationsPack(pack) is not null, $"{kind}.{key}: {pack}");
        foreach (var (key, item) in data.sounds.All())
            Assert.True(Common.unitSoundPackList.GetSoundPack(item.packName) is { } p && p.GetAudioClip() is not null, $"{kind}.{key}: {item.packName}");
    }

    [Fact]
    public void EveryPackReplacesAClipOfTheGenericControllerWithAShippedClip()
    {
        var controller = UnitAnimationLibrary.GenericController;
        Assert.Empty(controller.Validate());
        var names = controller.AnimationClips.Select(c => c.Name).ToHashSet();
        foreach (var pack in Common.unitAnimationsPackList.packs)
            foreach (var item in pack.animations)
            {
                // Replacement goes by clip name, so a name the controller lacks would replace
                // nothing.
                Assert.Contains(item.name!, names);
                Assert.NotNull(item.clip);
            }
    }

    [Theory]
    [InlineData("Walk_Shamble", "FootL", 0f)]
    [InlineData("Walk_Shamble", "FootR", 0.6f)]
    [InlineData("Run", "FootR", 0.35f)]
    [InlineData("Melee_R1", "Hit", 0.45f)]
    [InlineData("Melee_L3", "Hit", 0.5f)]
    [InlineData("Throw", "Hit", 0.6f)]
    [InlineData("Special_Slam", "Hit", 0.9f)]
    [InlineData("Jump", "Land", 0.65f)]
    public void ClipsCarryTheirEventsWhereTheFootLandsOrTheBlowConnects(string clip, string functionName, float time)
    {
        // The tolerance lets an event be 0.01 off: for 0.6, an event at 0.61 passes and one at
        // 0.62 does not.
        var events = UnitAnimationLibrary.GetClip(clip)!.Events;
        Assert.Contains(events, e => e.FunctionName == functionName && MathF.Abs(e.Time - time) < 0.011f);
    }

    [Fact]
    public void EveryAttackStateEndsWithAnEndEvent()
    {
        // Looks for the event by name anywhere in the clip; its time is not compared.
        foreach (var name in new[] { "Melee_L1", "Melee_L2", "Melee_L3", "Melee_R1", "Melee_R2", "Melee_R3", "Throw", "Special_Slam" })
            Assert.Contains(UnitAnimationLibrary.GetClip(name)!.Events, e => e.FunctionName == "End");
    }
}
