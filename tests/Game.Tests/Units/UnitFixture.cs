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

    /// <summary>Activates the unit and runs the frame that places it.</summary>
    public void Place(Unit unit, Vector3 at)
    {
        unit.Activate(at, Quaternion.Identity, false);
        Host.RunFrame();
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
