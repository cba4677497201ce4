/*
 * Checks the shipped item data as a whole: the weapon roster, prices, start items, icons, and the
 * messages that validation gives for a damaged list. Tests that only read share one static list
 * loaded once for the class. Tests that damage data call Load again and change that result, then
 * hand a ContentProblems collector to Validate and read what was gathered. Many expectations are
 * plain counts or names, so a deliberate change to the item data has to be matched here.
 */
using Engine.UI;
using Vorhaven;

namespace Game.Tests.Player;

public sealed class ItemContentTests
{
    /// <summary>
    /// The reading tests rely on this staying as loaded. A test that wrote to it would change what
    /// the others see, depending on which ran first.
    /// </summary>
    private static readonly ItemsDataList Shipped = ItemsDataList.Load();

    /// <summary>The health of an ordinary zombie the weapon numbers are tuned against.</summary>
    private const int OrdinaryZombieHealth = 100;

    [Fact]
    public void TheShippedItemsHoldEveryWeaponModelOnceWithTheKindItsNameCallsFor()
    {
        var weapons = Shipped.weaponsDataList.items.Cast<WeaponItemData>().ToList();
        // The comparison is by order as well as content. Enum.GetValues returns ascending values,
        // so a weapon that is missing, doubled or out of enum order fails here.
        Assert.Equal(Enum.GetValues<WeaponItemType>(), weapons.Select(w => w.type));
        // A weapon's item id is the number of its enum value, so renumbering the enum renumbers
        // the items.
        Assert.All(weapons, w => Assert.Equal((int)w.type, w.itemID));
        int Count(WeaponItemClass c) => weapons.Count(w => w.weaponClass == c);
        // The seven counts add up to 59. Adding a weapon means raising the count of its class as
        // well as extending the enum.
        Assert.Equal(34, Count(WeaponItemClass.Firearm));
        Assert.Equal(6, Count(WeaponItemClass.Shotgun));
        Assert.Equal(4, Count(WeaponItemClass.Projectile));
        Assert.Equal(1, Count(WeaponItemClass.Minigun));
        Assert.Equal(1, Count(WeaponItemClass.Flamethrower));
        Assert.Equal(10, Count(WeaponItemClass.Melee));
        Assert.Equal(3, Count(WeaponItemClass.Throwing));
        Assert.Equal(WeaponItemClass.Projectile, weapons.Single(w => w.type == WeaponItemType.RG_6).weaponClass);
        // Every weapon starts in its plain look; the offers' bundles add a second look to five of them.
        Assert.All(weapons, w => Assert.Equal(1f, w.skins[0].damageMultiplicator));
        // Both sides are sorted, so only the set of weapons with a second skin matters, not their
        // place in the list.
        Assert.Equal(new[] { WeaponItemType.Glock_17, WeaponItemType.AK_47, WeaponItemType.Desert_Eagle, WeaponItemType.Vector, WeaponItemType.AA12 }.Order(),
            weapons.Where(w => w.skins.Count > 1).Select(w => w.type).Order());
    }

    [Fact]
    public void APistolTakesAboutFourBodyShotsASniperRifleOne()
    {
        var glock = Shipped.weaponsDataList.items.Cast<WeaponItemData>().Single(w => w.type == WeaponItemType.Glock_17);
        var sniper = Shipped.weaponsDataList.items.Cast<WeaponItemData>().Single(w => w.type == WeaponItemType.M_24);
        // The cast to double keeps the fraction until it is rounded up. Whole damage from 25 to 33
        // passes: 100 / 33 is 3.03 and gives 4, while 34 would give 3 and 24 would give 5.
        Assert.Equal(4, (int)Math.Ceiling(OrdinaryZombieHealth / (double)glock.damage));
        Assert.True(sniper.damage >= OrdinaryZombieHealth);
    }

    [Fact]
    public void PricesRiseWithPowerWithinEachArsenalTab()
    {
        foreach (var category in Enum.GetValues<WeaponItemCategory>())
        {
            // Items without a positive price are left out, since they would break the ascending
            // order. The sort is stable, so weapons of equal power keep their list order and must
            // not fall in price either.
            var tab = Shipped.weaponsDataList.GetItemsByCategory(category).Where(w => w.priceItem > 0).OrderBy(w => w.power).ToList();
            for (var i = 1; i < tab.Count; i++) Assert.True(tab[i].priceItem >= tab[i - 1].priceItem, $"{tab[i].Name} costs less than {tab[i - 1].Name}");
        }
    }

    [Fact]
    public void TheStartItemsAreTheListsOwnObjectsAndEveryIconIsInTheAtlas()
    {
        var all = Shipped.GetAll();
        // Identity is compared, not content: a start item that is an equal copy of a listed one
        // fails.
        Assert.All(Shipped.startItems, start => Assert.Contains(all, item => ReferenceEquals(item, start)));
        Assert.Equal(new[] { "Glock_17", "Knife", "Medkit", "ArmorKit" }, Shipped.startItems.Select(i => i.Name));
        var icons = new SpriteAtlasBuilder("Test");
        // Only the names matter for the lookup below, so each icon gets an empty 8 by 8 drawing.
        foreach (var name in ItemIcons.All.Keys) icons.AddDrawing(name, 8, 8, _ => { });
        foreach (var item in all)
        {
            Assert.True(icons.Contains(item.imageSpriteName!), $"{item.Name}: no icon '{item.imageSpriteName}'");
            if (item is WeaponItemData weapon) Assert.All(weapon.skins, s => Assert.True(icons.Contains(s.imageSpriteName)));
        }
        Assert.Equal(5, Shipped.planksDataList.items.Count);
        Assert.Equal(3, Shipped.upgradesDataList.items.OfType<UpgradeHealthItemData>().Count());
        Assert.Equal(3, Shipped.upgradesDataList.items.OfType<UpgradeArmorItemData>().Count());
    }

    /// <summary>
    /// Each row holds a label, the damage to do and the text to look for. The last row gives only
    /// the field and its value, not the whole message.
    /// </summary>
    public static TheoryData<string, Action<ItemsDataList>, string> BrokenLists() => new()
    {
        { "duplicate id", l => l.planksDataList.items[1].itemID = l.planksDataList.items[0].itemID, "planksDataList.items[1] (Wooden_Strong).itemID 200 is also the id of Wooden_Rotten" },
        { "zero id", l => l.hpDataList.items[0].itemID = 0, "hpDataList.items[0] (Medkit).itemID is 0; ids must be positive" },
        { "no purchase key", l => l.weaponsDataList.items[2].purchaseSaveKey = "", "weaponsDataList.items[2] (Colt_M1911).purchaseSaveKey is empty" },
        { "weapon slot 8", l => l.weaponsDataList.items[0].availableShortcut = 8, "weaponsDataList.items[0] (Glock_17).availableShortcut is 8; it must be within 1 to 7" },
        { "weapon slot 0", l => l.weaponsDataList.items[0].availableShortcut = 0, "availableShortcut is 0" },
    };

    [Theory]
    [MemberData(nameof(BrokenLists))]
    public void ABrokenItemListNamesTheItemAndTheField(string what, Action<ItemsDataList> breakIt, string expected)
    {
        // Loaded separately because breakIt writes into the list.
        var list = ItemsDataList.Load();
        breakIt(list);
        var problems = new ContentProblems();
        list.Validate(problems);
        Assert.True(problems.Lines.Contains(expected), $"{what}: {problems.Lines}");
    }

    [Fact]
    public void AConsumableNeedsNoPurchaseKey()
    {
        var list = ItemsDataList.Load();
        list.hpDataList.items[0].purchaseSaveKey = null;
        var problems = new ContentProblems();
        list.Validate(problems);
        // Zero covers the rest of the list too: a problem in any other shipped item would also be
        // counted here.
        Assert.Equal(0, problems.Count);
    }
}
