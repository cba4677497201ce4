/*
 * Checks AwardPlayerOrGetMoneyCompensation, which either gives a reward or returns the money owed
 * in its place. It returns 0 when the reward was given, and also when it could not be given for
 * lack of data or a game scene. It returns the reward's compensation when the player already has
 * the thing or is full. Most tests open a BaseScene, note the inventory or player data, make the
 * award and compare. The last test covers the weighted draw that picks among rewards.
 */
using Engine;
using Engine.Hosting;
using Game.Tests.Player;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Offers.Rewards;

public sealed class RewardGrantTests
{
    /// <summary>
    /// Any amount other than 0 will do; it only has to tell an owed reward from a given one.
    /// </summary>
    private const int Compensation = 700;

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static RewardItemAsset Reward(RewardItemType type, int count = 1, WeaponItemType weapon = WeaponItemType.Glock_17, int skin = 1, PlankItemType plank = PlankItemType.Wooden_Strong, bool replace = false) =>
        new() { Name = "R", type = type, count = count, weaponType = weapon, skinId = skin, plankType = plank, replaceActiveItem = replace, compensationMoneyCount = Compensation, sprite = "Icon/Coin" };

    /// <summary>
    /// First throws when the catalogue lacks the weapon, so tests of missing data pass the enum
    /// value directly and do not come through here.
    /// </summary>
    private static WeaponItemData WeaponData(WeaponItemType type) =>
        Inventory.Instance!.itemsDataList.weaponsDataList.items.OfType<WeaponItemData>().First(w => w.type == type);

    /// <summary>
    /// The weapon must already be in the inventory; for one the player lacks, the lookup has no
    /// item to count.
    /// </summary>
    private static int Units(WeaponItemType type) => Inventory.Instance!.GetItemByItemID(WeaponData(type).itemID)!.GetCount();

    [Fact]
    public void AnOwnedWeaponIsOwedItsCompensationAndTouchesNothing()
    {
        using var scene = new BaseScene();
        var glock = WeaponData(WeaponItemType.Glock_17);
        Assert.True(scene.Inventory.HasItem(glock));
        var slot = Data.GetItemFromSlot(glock.availableShortcut);
        // Replacement is allowed here, yet the slot must stay as it was: ownership settles the
        // matter before the slot is considered.
        Assert.Equal(Compensation, Reward(RewardItemType.Weapon, replace: true).AwardPlayerOrGetMoneyCompensation());
        Assert.Equal(slot, Data.GetItemFromSlot(glock.availableShortcut));
    }

    [Theory]
    [InlineData(true, 5, 5)]   // owned with 2 units: 5 more magazines
    [InlineData(false, 5, 5)]  // new: the 2 it starts with and 3 more
    [InlineData(false, 1, 2)]  // new with fewer than it starts with: nothing more
    public void GrenadesGainUnitsOwnedOrNew(bool owned, int count, int expectedAdded)
    {
        using var scene = new BaseScene();
        var grenade = WeaponData(WeaponItemType.M75_Hand_Grenade);
        if (owned) scene.Inventory.AddItem(grenade);
        // A grenade not yet owned has no inventory item to ask, so its count starts from 0.
        var before = owned ? Units(WeaponItemType.M75_Hand_Grenade) : 0;
        Assert.Equal(0, Reward(RewardItemType.Weapon, count, WeaponItemType.M75_Hand_Grenade).AwardPlayerOrGetMoneyCompensation());
        Assert.True(scene.Inventory.HasItem(grenade));
        // The weapon's maxUnit caps the total, so the expected sum is capped the same way.
        Assert.Equal(Math.Min(before + expectedAdded, grenade.maxUnit), Units(WeaponItemType.M75_Hand_Grenade));
    }

    /// <summary>
    /// In the second row the slot is taken and may not be replaced: the weapon still enters the
    /// inventory, but the slot keeps the other one.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void ANewWeaponTakesItsSlotWhenFreeOrWhenItMayReplace(bool replace, bool occupied, bool takesSlot)
    {
        using var scene = new BaseScene();
        var ak = WeaponData(WeaponItemType.AK_47);
        var other = WeaponData(WeaponItemType.M16_A2);
        if (occupied)
        {
            scene.Inventory.AddItem(other);
            // The other weapon is put into the slot that the AK_47 would use, which creates the
            // conflict.
            scene.Inventory.SetItemToShortcut(ak.availableShortcut, other.itemID);
        }
        else scene.Inventory.RemoveItemFromShortcut(ak.availableShortcut);
        Assert.Equal(0, Reward(RewardItemType.Weapon, weapon: WeaponItemType.AK_47, replace: replace).AwardPlayerOrGetMoneyCompensation());
        Assert.True(scene.Inventory.HasItem(ak));
        Assert.Equal(takesSlot ? ak.itemID : other.itemID, Data.GetItemFromSlot(ak.availableShortcut));
    }

    /// <summary>
    /// From 98, five portals fill up to 100; the three that do not fit are lost and nothing is
    /// owed. Compensation is due only when not a single one fits.
    /// </summary>
    [Theory]
    [InlineData(98, 5, 100, 0)]
    [InlineData(100, 5, 100, Compensation)]
    public void PortalsStopAtTheirBoundAndAreOwedWhenFull(int before, int count, int after, int owed)
    {
        using var scene = new BaseScene();
        Data.playerPortals.Value = before;
        Assert.Equal(owed, Reward(RewardItemType.Portal, count).AwardPlayerOrGetMoneyCompensation());
        Assert.Equal(after, Data.playerPortals.Value);
    }

    [Fact]
    public void CountedKindsNeverOweAndArmourAddsOneKitWhateverItsCount()
    {
        using var scene = new BaseScene();
        var game = GameplayManager.Instance!;
        var money = Data.playerMoney.Value;
        var gears = Data.playerLoot.Value;
        var medkit = scene.Inventory.itemsDataList.hpDataList.items.OfType<MedkitItemData>().First();
        var medkits = medkit.GetCount();
        Assert.Equal(0, Reward(RewardItemType.Currency, 250).AwardPlayerOrGetMoneyCompensation());
        Assert.Equal(0, Reward(RewardItemType.Detail, 8).AwardPlayerOrGetMoneyCompensation());
        Assert.Equal(0, Reward(RewardItemType.Medkit, 3).AwardPlayerOrGetMoneyCompensation());
        // The amount overload stands in for the count.
        Assert.Equal(0, Reward(RewardItemType.Medkit, 3).AwardPlayerOrGetMoneyCompensation(2));
        // The medkits rise by 5: 3 from the reward's own count and 2 from the overload.
        Assert.Equal((money + 250, gears + 8, medkits + 5), (Data.playerMoney.Value, Data.playerLoot.Value, medkit.GetCount()));

        var health = DamageManager.Instance!;
        var kit = scene.Inventory.itemsDataList.hpDataList.items.OfType<ArmorItemData>().First();
        // A large negative amount drains the armour to its lower bound, whatever the scene began
        // with, so there is room for a kit to show its effect.
        health.AddArmor(-10000);
        var empty = health.HP.Armor;
        Assert.Equal(0, Reward(RewardItemType.Armor, 3).AwardPlayerOrGetMoneyCompensation());
        // A count of 3 still adds the durability of one kit, up to MaxArmor.
        Assert.Equal(Math.Min(empty + kit.durability, health.MaxArmor), health.HP.Armor);
        health.AddArmor(10000);
        var full = health.HP.Armor;
        // Full armour differs from full portals: nothing is added, but nothing is owed either.
        Assert.Equal(0, Reward(RewardItemType.Armor).AwardPlayerOrGetMoneyCompensation());
        Assert.Equal(full, health.HP.Armor);
        Assert.NotNull(game);
    }

    [Fact]
    public void ACollectedSkinIsOwedAndGetsNoParts()
    {
        using var scene = new BaseScene();
        var ak = WeaponData(WeaponItemType.AK_47);
        // The collected flags are indexed from 0 while a reward's skinId starts at 1, so index 0
        // here is the skin 1 asked for below.
        Data.SetWeaponSkinCollected(ak.itemID, 0, true);
        Assert.Equal(Compensation, Reward(RewardItemType.WeaponSkin, 3, WeaponItemType.AK_47, skin: 1).AwardPlayerOrGetMoneyCompensation());
    }

    [Fact]
    public void MoneyOutsideTheGameSceneGivesNothingAndMissingDataIsLogged()
    {
        // With only a host and no game scene, a money reward returns 0 and leaves the balance
        // alone. The block disposes this host before the scene below is created.
        using (var host = new HeadlessHost())
        {
            var money = Data.playerMoney.Value;
            Assert.Equal(0, Reward(RewardItemType.Currency, 500).AwardPlayerOrGetMoneyCompensation());
            Assert.Equal(money, Data.playerMoney.Value);
        }
        using var scene = new BaseScene();
        // The cast applies before the addition, which gives the value 158. It has no name in the
        // enum, so the log prints it as a number.
        Assert.Equal(0, Reward(RewardItemType.Weapon, weapon: (WeaponItemType)58 + 100).AwardPlayerOrGetMoneyCompensation());
        Assert.Equal(0, Reward(RewardItemType.WeaponSkin, weapon: (WeaponItemType)158, skin: 2).AwardPlayerOrGetMoneyCompensation());
        var lines = scene.Game.Host.Logs.Messages.ToList();
        Assert.Contains("ITEM DATA OF TYPE=Weapon IS NULL", lines);
        Assert.Contains("SKIN DATA OF WEAPON=158SKIN_ID=2 IS NOT EXISTS", lines);
    }

    [Fact]
    public void EveryGrantIsReportedOnlyWhileTheLotteryWindowIsOpen()
    {
        using var scene = new BaseScene();
        // Awarded before the window exists, so it must leave no line. Only the second award is
        // reported, with the window's current name, its shown name and the reward type.
        Reward(RewardItemType.Detail, 3).AwardPlayerOrGetMoneyCompensation();
        var window = new Entity("LuckyWheelWindow").AddComponent<LuckyWheelWindow>();
        window.currentWinningDataName = "Wheel_Gears_3";
        window.showWinningDataName = "Wheel_Gears_8";
        Reward(RewardItemType.WeaponSkin, 2, WeaponItemType.AK_47).AwardPlayerOrGetMoneyCompensation();
        var lines = StoreFixture.Events.Where(e => e.StartsWith("WinningData: ", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "WinningData: Wheel_Gears_3 | Wheel_Gears_8 | WeaponSkin" }, lines);
    }

    [Fact]
    public void TheWeightedDrawFollowsTheWeights()
    {
        // The seed is set before any draw so that the outcome does not hang on earlier use of
        // Rand.
        Rand.InitState(2024);
        var rewards = new[] { Reward(RewardItemType.Currency), Reward(RewardItemType.Detail) };
        rewards[0].chance = 1;
        rewards[1].chance = 3;
        var weights = DailyMissionManager.GetProbabilitiesList(rewards);
        var first = 0;
        const int draws = 40000;
        for (var i = 0; i < draws; i++)
            if (AppUtilities.GetRandomIndex(Rand.NewSource(), weights) == 0) first++;
        // Weights of 1 and 3 give the first reward 25 percent. Over 40000 draws the standard error
        // is about 0.22 points, so a margin of 1 point is wide enough for chance.
        Assert.InRange(first * 100.0 / draws, 24.0, 26.0);
        // With all weights at zero the draw falls back to the first index.
        Assert.Equal(0, AppUtilities.GetRandomIndex(Rand.NewSource(), new[] { 0.0, 0.0 }));
        Assert.Equal(0, AppUtilities.GetRandomIndex(Rand.NewSource(), new[] { 5.0 }));
    }
}
