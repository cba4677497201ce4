using System.Numerics;
using Engine;
using Game.Tests.Levels;
using Mirrak;
using Vorhaven;
using Vorhaven.UI;

namespace Game.Tests.Gameplay;

/// <summary>Gears dropped in House and the pick-ups paying out to a player in a battle.</summary>
public sealed class PickUpTests : IDisposable
{
    private readonly BattleGame _game = new(globalWave: 4);

    public PickUpTests() => _game.WalkInto("Portal", 1);

    public void Dispose() => _game.Dispose();

    private Engine.Hosting.HeadlessHost HostOf => _game.Game.Host;

    /// <summary>A HUD notification of the type and count, on screen or waiting its turn, with its show time left.</summary>
    private static bool Notified(GameMessageType type, int count, float showTime = -1f)
    {
        var messages = MessageViewManager.Instance!;
        foreach (var q in messages._notificationsQueue)
            if (q.type == type && q.count == count && (showTime < 0f || q.showTime == showTime)) return true;
        foreach (var v in messages._notificationsShowingList)
            if (v.type == type && v.message!.text.Contains(count.ToString(System.Globalization.CultureInfo.InvariantCulture))
                && (showTime < 0f || v._timer > showTime - 0.5f && v._timer <= showTime)) return true;
        return false;
    }

    /// <summary>A pick-up laid where the player stands, as a spot or a room would hand it over.</summary>
    private Entity LayAtPlayer(Template template)
    {
        var loot = EngineObject.Instantiate(template, _game.Player.Transform.Position + new Vector3(0f, -1f, 3f), Quaternion.Identity);
        HostOf.RunFrames(2);
        _game.Player.Transform.Position = loot.Transform.Position + new Vector3(0f, 1.1f, 0f);
        HostOf.RunFrames(3);
        return loot;
    }

    [Fact]
    public void TheCarrierOfAWaveDropsAGearThatTheMagnetBringsToThePlayer()
    {
        _game.WaitForWave();
        var result = _game.Manager.levelResultData;
        Assert.True(HostOf.RunUntil(() => _game.Spawner.waveActive.Count > 0, 60 * 20, "a zombie out"));
        var gears = new List<CarDetailLoot>();
        var killed = 0;
        while (gears.Count == 0)
        {
            // Out in the wave and placed: a unit released this frame is still parked until its next update.
            var unit = _game.Spawner.waveActive.GetComponentsInChildren<Unit>()
                .FirstOrDefault(u => u.unitState.active && u.damageable is { IsAlive: true } && u.Transform.Position != Unit.ParkedPosition);
            if (unit is null)
            {
                HostOf.RunFrame();
                Assert.True(Time.Elapsed < 300f, "no gear after " + killed + " kills");
                continue;
            }
            var at = unit.Transform.Position;
            BattleGame.Kill(unit);
            killed++;
            HostOf.RunFrames(2);
            gears = EngineObject.FindObjectsOfType<CarDetailLoot>();
            if (gears.Count > 0) Assert.True(Vector3.Distance(new Vector3(at.X, 0f, at.Z), gears[0].Transform.Position) < 1.5f);
        }
        var gear = gears[0].Transform.Parent!.Entity;
        Assert.InRange(gear.Transform.Position.Y, -0.05f, 0.05f);
        // Rescheduled from this wave: House's penalty 0 and a wait of 1 or 2 waves.
        Assert.InRange(LootManager.Instance!.nextLootWave[1], _game.Manager.currentGlobalWave + 1, _game.Manager.currentGlobalWave + 2);

        // Within the magnet's reach the gear comes to the player and pays once.
        // Toward the middle of the location, so the player stands on its floor wherever the gear fell.
        var inward = new Vector3(-gear.Transform.Position.X, 0f, -gear.Transform.Position.Z);
        inward = inward.LengthSquared() > 0.01f ? Vector3.Normalize(inward) : Vector3.UnitX;
        _game.Player.Transform.Position = gear.Transform.Position + inward * 2.5f + new Vector3(0f, 1.1f, 0f);
        var start = gear.Transform.Position;
        Assert.True(HostOf.RunUntil(() => result.battleDetailCollected == 1, 60 * 20, "the gear booked"));
        Assert.True(Vector3.Distance(start, gear.Transform.Position) > 0.5f, "the gear did not move");
        Assert.True(Notified(GameMessageType.CollectDetail, 1));
        HostOf.RunFrames(200);
        Assert.Equal(1, result.battleDetailCollected);
        Assert.False(EngineObject.IsAlive(gear));
    }

    [Fact]
    public void MoneyHelmetAndMedkitPayTheirRewards()
    {
        var result = _game.Manager.levelResultData;
        var money = result.battleMoneyEarned;
        Rand.InitState(3);
        LayAtPlayer(LootTemplates.Money);
        var paid = result.battleMoneyEarned - money;
        Assert.InRange(paid, 450, 649);
        Assert.True(Notified(GameMessageType.CollectMoney, paid, 3f));
        Assert.Contains("Gameplay: Secrets - Player pick up money loot", BattleGame.Analytics.EventNames);

        // A helmet at full armour is used up all the same, and said so.
        var health = _game.Health;
        health.AddArmor(1000);
        var helmet = LayAtPlayer(LootTemplates.Helmet);
        Assert.False(helmet.GetComponentInChildren<ArmorLoot>(true)!.Entity.ActiveSelf);
        Assert.True(Notified(GameMessageType.CollectArmor, LootTemplates.RoomHelmetArmor));
        Assert.Contains("Gameplay: Player pick up helmet", BattleGame.Analytics.EventNames);

        var medkit = Inventory.Instance!.GetItemByItemID(100)!;
        var medkits = medkit.GetCount();
        LayAtPlayer(LootTemplates.Medkit);
        Assert.Equal(medkits + 1, medkit.GetCount());
        Assert.True(Notified(GameMessageType.CollectMedkit, 1));
    }

    /// <summary>Skin-part notifications on screen or queued, by the text they carry.</summary>
    private static int SkinNotices(string text)
    {
        var messages = MessageViewManager.Instance!;
        return messages._notificationsQueue.Count(q => q.type == GameMessageType.CollectSkin && q.additionalMessage == text)
            + messages._notificationsShowingList.Count(v => v.type == GameMessageType.CollectSkin && v.message!.text.Contains(text));
    }

    [Fact]
    public void ASkinPartNamesItsSkinUntilThisBattlesPartsCompleteItAndCountsEitherWay()
    {
        var skins = SkinManager.Instance!;
        var loot = skins.GetGeneratedWeaponLootSkin();
        var record = skins.weaponSkins[loot.weaponIndex];
        var text = "£ " + record.weaponData.itemName + " " + record.skins[loot.skinIndex].name;
        var result = _game.Manager.levelResultData;
        Assert.True(skins.GetDetailCountToCompleteSkin(loot.weaponIndex, loot.skinIndex) > 1);

        LayAtPlayer(LootTemplates.SkinPart);
        Assert.Equal(1, result.battleSkinCollected);
        Assert.Equal(1, SkinNotices(text));
        Assert.Contains("Gameplay: Secrets - Player pick up weapon loot", BattleGame.Analytics.EventNames);

        result.battleSkinCollected = skins.GetDetailCountToCompleteSkin(loot.weaponIndex, loot.skinIndex);
        LayAtPlayer(LootTemplates.SkinPart);
        Assert.Equal(skins.GetDetailCountToCompleteSkin(loot.weaponIndex, loot.skinIndex) + 1, result.battleSkinCollected);
        Assert.Equal(1, SkinNotices(text));
    }
}
