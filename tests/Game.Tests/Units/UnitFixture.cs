using System.Numerics;
using Engine;
using Engine.Hosting;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

/// <summary>A headless game with a game manager that records its bookings, and units assembled from data.</summary>
public class UnitFixture : IDisposable
{
    public UnitFixture(bool withManager = true)
    {
        Host = new HeadlessHost();
        GameStartup.Register();
        if (withManager)
        {
            Manager = new Entity("GameManager").AddComponent<RecordingGameplayManager>();
            // The manager's start-up (levels reset, the switch to the base) is over before a test sets its values.
            Host.RunFrame();
            Host.Logs.Clear();
        }
    }

    public HeadlessHost Host { get; }

    public RecordingGameplayManager? Manager { get; }

    /// <summary>Bookings and calls in the order they happened ("kill", "money 15", "notification 15", ...).</summary>
    public static List<string> Calls { get; } = new();

    public static ZombieUnitData Data(int health, int armor, bool headshot = false, float multiplier = 1f, string side = "ZOMBIES", int money = 10, int delta = 0) =>
        new()
        {
            Name = "TEST_UNIT.config",
            hp = new AbstractUnitData.HPItem { health = health, armor = armor, headshot = new AbstractUnitData.HeadshotItem { enabled = headshot, damageMultiplier = multiplier } },
            ai = new AbstractUnitData.AiItem { diplomacy = new AbstractUnitData.DiplomacyItem { side = side } },
            skin = new AbstractUnitData.SkinItem { name = "SKIN_WALKER" },
            killRewards = new Unit.KillRewards { money = money, moneyRandomDelta = delta },
        };

    public Unit Make(AbstractUnitData? data)
    {
        var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
        unit.Init(data);
        return unit;
    }

    public Unit Make(string config) => Make(ZombieUnitData.Load(config));

    /// <summary>A unit of the given data whose skill and equipment lists are these, the rest shipped.</summary>
    public Unit Make(AbstractUnitData data, IReadOnlyList<SkillData> skills, IReadOnlyList<EquipmentData>? equipment = null)
    {
        var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
        var common = UnitCommonData.Shared;
        unit.unitCommonData = new UnitCommonData
        {
            unitList = common.unitList,
            unitAnimationsPackList = common.unitAnimationsPackList,
            unitSkinList = common.unitSkinList,
            unitIconList = common.unitIconList,
            unitSoundPackList = common.unitSoundPackList,
            unitBulletList = common.unitBulletList,
            unitSkillList = new UnitSkillList { dataList = skills },
            unitEquipmentList = new UnitEquipmentList { dataList = equipment ?? Array.Empty<EquipmentData>() },
        };
        unit.Init(data);
        return unit;
    }

    /// <summary>A walker-like kind with the given skills and equipment, named by them.</summary>
    public static ZombieUnitData Kind(string name, IEnumerable<SkillData> skills, IEnumerable<EquipmentData>? equipment = null, string skin = "SKIN_WALKER") =>
        new()
        {
            Name = name + ".config",
            skin = new AbstractUnitData.SkinItem { name = skin },
            hp = new AbstractUnitData.HPItem { health = 100 },
            ai = new AbstractUnitData.AiItem { viewDistance = 20f },
            agent = new AbstractUnitData.AgentItem { radius = 0.3f, stopDistance = 1.1f, stopDistanceFromPlayer = 1.1f },
            skillNames = skills.Select(s => s.Name).ToArray(),
            equipmentNames = (equipment ?? Array.Empty<EquipmentData>()).Select(e => e.Name).ToArray(),
            anims = ZombieUnitData.Load("ZOMBIE_RUNNER.config").anims,
        };

    /// <summary>A weapon that counts its uses, with the given rate and queue.</summary>
    public static EquipmentData Counting(string name, int fireRate, int fireQueue, float maxDistance = 10f, float minDistance = 0f) => new()
    {
        Name = name,
        placement = "RIGHT_HAND",
        fireRate = fireRate,
        fireQueue = fireQueue,
        maxAttackDistance = maxDistance,
        minAttackDistance = minDistance,
        equipment = new Template(name, root =>
        {
            root.AddComponent<CountingWeapon>();
            new Entity("Model", root.Transform);
        }, typeof(CountingWeapon)),
    };

    /// <summary>An attack with the base queue and weapon cooldown.</summary>
    public sealed class Volley : Attack { }

    public sealed class CountingWeapon : Weapon
    {
        public int uses;
        public int blocks;

        public override void Init(Unit unit, EquipmentData? equipmentData)
        {
            base.Init(unit, equipmentData);
            weaponConfig.fireRate = equipmentData!.fireRate;
            weaponConfig.fireQueue = equipmentData.fireQueue;
            weaponConfig.minDistance = equipmentData.minAttackDistance;
            weaponConfig.maxDistance = equipmentData.maxAttackDistance;
        }

        public override void Use() => uses++;

        public override void Block() => blocks++;
    }

    /// <summary>Activates the unit and runs the frame that places it.</summary>
    public void Place(Unit unit, Vector3 at)
    {
        unit.Activate(at, Quaternion.Identity, false);
        Host.RunFrame();
        // The AI switches the body's hit colliders on a tenth of a second after the unit comes on.
        Host.RunFor(0.11f);
    }

    public void Dispose()
    {
        Calls.Clear();
        Host.Dispose();
    }

    public sealed class RecordingGameplayManager : GameplayManager
    {
        public override void AddKill()
        {
            base.AddKill();
            Calls.Add("kill");
        }

        public override void AddBattleMoney(int money)
        {
            base.AddBattleMoney(money);
            Calls.Add("money " + money);
        }

        public override void AddBattleZombie()
        {
            base.AddBattleZombie();
            Calls.Add("zombie");
        }

        public override void AddTotalWeaponDamage(float damage)
        {
            base.AddTotalWeaponDamage(damage);
            Calls.Add("damage " + damage);
        }
    }
}
