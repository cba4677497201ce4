/*
 * Checks shipped configuration data without running a game: both theories load a zombie kind's
 * config by name and look its entries up in the shared skill, equipment and animation lists. The
 * first walks the kind's skills and compares weapon type and distances. The second walks its
 * animation packs and looks for the named events on the clips. Neither changes the shared lists,
 * so the order of the rows doesn't matter.
 */
using Mirrak;

namespace Game.Tests.Units.Attacks;

/// <summary>The shipped roster's attacks: each uses the weapon kind it needs, reaches as far as it means to and plays clips that carry their events.</summary>
public class AttackContentTests
{
    private static UnitCommonData Common => UnitCommonData.Shared;

    /// <summary>The skin's capsule a blow must reach: the player's radius.</summary>
    private const float PlayerRadius = 0.35f;

    /// <summary>
    /// Matched from the top with IsAssignableFrom, so a skill derived from a listed attack takes
    /// that attack's row. A new attack type with equipment needs its own row, or First throws for
    /// it.
    /// </summary>
    private static readonly (Type attack, Type weapon)[] Needs =
    {
        (typeof(Shooting), typeof(Gun)),
        (typeof(Throw), typeof(ThrowingObject)),
        (typeof(GroundHit), typeof(ShockWave)),
        (typeof(Kamikaze), typeof(Bomb)),
        (typeof(RamAttack), typeof(Touch)),
        (typeof(Melee), typeof(MeleeWeapon)),
    };

    [Theory]
    [MemberData(nameof(UnitSkillContentTests.Kinds), MemberType = typeof(UnitSkillContentTests))]
    public void EveryAttackUsesTheWeaponKindItNeedsAndReachesWhatItMeans(string kind)
    {
        var data = ZombieUnitData.Load(kind + ".config");
        foreach (var name in data.skillNames)
        {
            var skill = Common.unitSkillList.GetSkill(name)!;
            // Skills that aren't attacks, and attacks that name no equipment, have no weapon to
            // check.
            if (!skill.IsAttack() || skill.equipment is null) continue;
            var equipment = Common.unitEquipmentList.GetEquipment(skill.equipment)!;
            var need = Needs.First(n => n.attack.IsAssignableFrom(skill.skill)).weapon;
            Assert.True(need.IsAssignableFrom(equipment.equipment!.RootComponent), $"{kind}.{name}: {equipment.Name} is no {need.Name}");
            // For a ram attack only the weapon type is checked, not its distances.
            if (skill.IsRamAttack()) continue;
            Assert.True(data.ai.viewDistance >= equipment.maxAttackDistance, $"{kind} cannot see as far as {equipment.Name} reaches");
            if (need != typeof(MeleeWeapon)) continue;
            // A blow begun at the longest distance lands, and that distance lies beyond where the unit stops.
            Assert.True(equipment.damageRadius + PlayerRadius >= equipment.maxAttackDistance, $"{equipment.Name} falls short");
            // If the reach ended at or before the stop distance, a unit that had walked up and
            // halted could stand too far off to strike.
            Assert.True(equipment.maxAttackDistance > data.agent.stopDistanceFromPlayer, $"{equipment.Name} ends before the stop");
        }
    }

    [Theory]
    [MemberData(nameof(UnitSkillContentTests.Kinds), MemberType = typeof(UnitSkillContentTests))]
    public void ThrowSpecialAndMeleeClipsCarryTheirEvents(string kind)
    {
        var packs = ZombieUnitData.Load(kind + ".config").anims.packs;
        foreach (var (pack, events) in new[]
                 {
                     (packs.attackThrow, new[] { "Get", "Hit", "End" }),
                     (packs.attackSpecial, new[] { "Hit", "End" }),
                     (packs.attackMeleeL, new[] { "Hit", "End" }),
                     (packs.attackMeleeR, new[] { "Hit", "End" }),
                 })
        {
            // A kind may leave a pack unset; only the packs it names must carry their events.
            if (pack is null) continue;
            foreach (var item in Common.unitAnimationsPackList.GetAnimationsPack(pack)!.animations)
                foreach (var e in events)
                    Assert.True(item.clip!.Events.Any(x => x.FunctionName == e), $"{kind}: {item.clipName} has no {e}");
        }
    }
}
