/*
 * Dresses units in made-up weapons and checks how the equipment controller hangs, selects, shows
 * and uses them. Weapon describes one item as data with a template, and Wearing copies a shipped
 * unit kind but gives it just those items. Each test then takes the EquipmentController from the
 * unit's scriptRoot and asks for items by name. Items with the same placement compete for one
 * active slot, and an item has to be selected before Use can reach it.
 */
using System.Numerics;
using Engine;
using Mirrak;

namespace Game.Tests.Units;

public class EquipmentTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    private static EquipmentData Weapon<T>(string name, string placement, bool visible = true, bool emitter = false) where T : Weapon, new() => new()
    {
        // The name serves as lookup key and as template name, so the tests can recognise a hung
        // item by its entity's name.
        Name = name,
        placement = placement,
        equipment = new Template(name, root =>
        {
            root.AddComponent<T>().visible = visible;
            // Must stay the first child: Shown reads child 0 to tell whether the item is visible,
            // so the muzzle comes after it.
            new Entity("Model", root.Transform);
            if (emitter) new Entity("Muzzle", root.Transform).AddComponent<BulletEmitter>();
        }, typeof(T)),
    };

    /// <summary>A unit of the shipped kind wearing the given equipment, all hung by name.</summary>
    private Unit Wearing(string config, params EquipmentData[] equipment)
    {
        // Only skin, health and name come from the shipped kind; its own equipment is replaced, so
        // the kits hold nothing but the test's items.
        var shipped = ZombieUnitData.Load(config);
        var data = new ZombieUnitData
        {
            Name = shipped.Name,
            skin = shipped.skin,
            hp = shipped.hp,
            equipmentNames = equipment.Select(e => e.Name).ToArray(),
        };
        var unit = UnitTemplates.Unit.Instantiate().GetComponent<Unit>()!;
        var common = UnitCommonData.Shared;
        // A new object rather than a change to Shared, which other tests read too. It has to be in
        // place before Init, which looks the equipment names up in it.
        unit.unitCommonData = new UnitCommonData
        {
            unitSkinList = common.unitSkinList,
            unitIconList = common.unitIconList,
            unitEquipmentList = new UnitEquipmentList { dataList = equipment },
        };
        unit.Init(data);
        return unit;
    }

    /// <summary>
    /// Looks at the model's own active flag, not at the item's root entity.
    /// </summary>
    private static bool Shown(Equipment e) => e.Transform.GetChild(0).Entity.ActiveSelf;

    [Fact]
    public void EquipmentOnOnePointSharesOneActiveItem()
    {
        var unit = Wearing("ZOMBIE_WALKER.config", Weapon<Hand>("CLAW", "RIGHT_HAND"), Weapon<Gun>("PISTOL", "RIGHT_HAND"), Weapon<Hand>("FIST", "LEFT_HAND"));
        var equipment = unit.scriptRoot.GetComponent<EquipmentController>()!;
        var uses = 0;
        ((Weapon)equipment.GetEquipment("CLAW")!).onUse.AddListener(() => uses++);

        Assert.Equal("CLAW", equipment.SelectEquipment("CLAW")!.Entity.Name);
        var pistol = equipment.SelectEquipment("PISTOL")!;
        var item = Assert.Single(equipment.activeEquipments);
        Assert.Equal(("RIGHT_HAND", pistol), (item.placement, item.equipment));
        Assert.True(Shown(pistol));
        Assert.False(Shown(equipment.GetEquipment("CLAW")!));

        // PISTOL took the right hand from CLAW, so using CLAW by name must not fire its onUse.
        equipment.Use("CLAW");
        Assert.Equal(0, uses);
        // Three items on two placements make two kits, as CLAW and PISTOL share the right hand.
        Assert.Equal(2, equipment.equipmentKitController.equipmentKits.Count);
        Assert.Equal("RIGHT_HAND", pistol.Transform.Parent!.Entity.Name);
        Assert.Null(equipment.SelectEquipment("AXE"));
    }

    [Fact]
    public void UseLogsOnlyWhenNothingIsInUse()
    {
        var unit = Wearing("ZOMBIE_WALKER.config", Weapon<Hand>("CLAW", "RIGHT_HAND"));
        var equipment = unit.scriptRoot.GetComponent<EquipmentController>()!;
        // Drops what building the unit logged, so the exact comparison below sees only the
        // messages from Use.
        _game.Host.Logs.Clear();
        equipment.Use("CLAW");
        Assert.Equal(new[] { "no active weapons" }, _game.Host.Logs.Messages);

        equipment.SelectEquipment("CLAW");
        _game.Host.Logs.Clear();
        // PISTOL isn't even worn, yet nothing is logged: the message depends on whether any item
        // is active, not on the name asked for.
        equipment.Use("PISTOL");
        Assert.Empty(_game.Host.Logs.Messages);
    }

    [Fact]
    public void AnInvisibleEquipmentIsSelectedButNeverShown()
    {
        var unit = Wearing("ZOMBIE_WALKER.config", Weapon<Hand>("CLAW", "RIGHT_HAND"), Weapon<Bomb>("BOMB", "RIGHT_HAND", visible: false));
        var equipment = unit.scriptRoot.GetComponent<EquipmentController>()!;
        var claw = equipment.SelectEquipment("CLAW")!;
        var bomb = equipment.SelectEquipment("BOMB")!;
        Assert.Equal("BOMB", bomb.Entity.Name);
        Assert.Same(bomb, Assert.Single(equipment.activeEquipments).equipment);
        // The bomb takes the active slot, but the claw's model stays on: selecting an invisible
        // item doesn't hide the one shown before.
        Assert.True(Shown(claw));
    }

    [Fact]
    public void AWeaponWithoutAnEmitterMakesOneTurnedDown()
    {
        var unit = Wearing("ZOMBIE_WALKER.config", Weapon<Gun>("PISTOL", "RIGHT_HAND"), Weapon<Gun>("RIFLE", "LEFT_HAND", emitter: true));
        var equipment = unit.scriptRoot.GetComponent<EquipmentController>()!;
        var pistol = (Weapon)equipment.GetEquipment("PISTOL")!;
        Assert.Equal("Emitter(auto-created)", pistol.emitter.Entity.Name);
        Assert.Same(pistol.Transform, pistol.emitter.Parent);
        // A quarter turn about X points the emitter's forward axis down.
        Assert.Equal(90f, pistol.emitter.LocalEulerAngles.X, 2);
        var rifle = (Weapon)equipment.GetEquipment("RIFLE")!;
        Assert.Equal("Muzzle", rifle.emitter.Entity.Name);
    }

    [Theory]
    [InlineData("ZOMBIE_WALKER.config", 1f)]
    [InlineData("ZOMBIE_BOSS_BIG.config", 1.5f)]
    public void HungEquipmentTakesTheSkinsScaleOnce(string config, float scale)
    {
        var unit = Wearing(config, Weapon<Hand>("CLAW", "RIGHT_HAND"));
        var claw = unit.scriptRoot.GetComponent<EquipmentController>()!.GetEquipment("CLAW")!;
        Assert.Equal(scale, unit.skinController!.skin!.skinScale);
        // Compares the world scale, where a skin scale applied twice would show: the big boss
        // would give 1.5 * 1.5 = 2.25 instead of 1.5.
        Assert.Equal(scale, claw.Transform.LossyScale.X, 3);
        Assert.Equal(Vector3.Zero, claw.Transform.LocalPosition);
        Assert.Same(unit.GetPlacement("RIGHT_HAND")!.Transform, claw.Transform.Parent);
    }
}
