/*
 * Loads the item list, gives a plank manager one item per plank type, and checks how a barricade
 * spends a hit on its planks and how the manager buys, selects, prices and removes types. The
 * constructor prepares the manager, and xUnit makes a new instance for each case, so every case
 * starts with its own host. The damage cases go round the manager and build a barricade by hand.
 * Results of the manager calls are read back from the player data, the recorded analytics events
 * and the host's log.
 */
using Engine;
using Engine.Platform;
using Game.Tests.Core;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Gameplay;

/// <summary>The plank types as items, and how a hit goes through a barricade's planks.</summary>
public sealed class PlankTableTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly PlankManager _planks;

    public PlankTableTests()
    {
        new Entity("UniversalEventManager").AddComponent<UniversalEventManager>();
        var items = ItemsDataList.Load();
        // A template runs the creation hooks after the build, as the scene does: the store sees its list.
        new Template("Inventory", root => root.AddComponent<Inventory>().itemsDataList = items).Instantiate();
        _planks = new Entity("PlankManager").AddComponent<PlankManager>();
        foreach (var data in items.planksDataList.items)
        {
            var plank = (PlankItemData)data;
            // The template is chosen by the entry's plankID, which lets the tests tell a type by
            // its template's name: 3 gives Plank_Metal, 0 gives Plank_Wooden_Rotten.
            plank.prefab = PlankTemplates.For((PlankItemType)plank.plankID);
            var item = new Entity(data.Name, _planks.Transform).AddComponent<PlankItem>();
            item.itemData = data;
            // The manager's list is filled by hand before the first frame runs, so the items are
            // in place when the frames below are played.
            _planks.items.Add(item);
        }
        _game.Host.RunFrames(2);
    }

    public void Dispose() => _game.Dispose();

    private static PlayerDataController Data => PlayerDataController.Instance;

    private static RecordingAnalyticsSink Analytics => (RecordingAnalyticsSink)Services.Analytics;

    /// <summary>A barricade holding installed planks of these health points, nailed in the order of their slots.</summary>
    private static PlankPlace Barricade(float[] hps, int[] slots)
    {
        // Three slots exist however few planks are given. The plank's currentId and the slot's
        // onPlace flag must agree, because the damage test compares the two afterwards.
        var place = new Entity("Barricade").AddComponent<PlankPlace>();
        place.plankPlaces = new PlankPlaces[3];
        for (var i = 0; i < 3; i++) place.plankPlaces[i] = new PlankPlaces { plankPlace = new Entity("Slot" + i).Transform };
        for (var i = 0; i < hps.Length; i++)
        {
            var plank = new Entity("Plank" + i).AddComponent<Plank>();
            plank._currentPlace = place;
            plank._currentHP = hps[i];
            plank.currentId = slots[i];
            plank.installed = true;
            place.plankPlaces[slots[i]].onPlace = true;
            // The order of this list is the nail order, and it is independent of the slot numbers.
            place._planks.Add(plank);
        }
        return place;
    }

    /// <summary>
    /// An explosion counts three times its value and carries the rest on: 20 becomes 60, which
    /// breaks the first 50 and leaves 10 for the second, so 40 and 50 remain. A shot is not
    /// multiplied and its rest is lost: 10 against 8 breaks that plank, and the next keeps its 50.
    /// </summary>
    public static TheoryData<float[], int[], float, DamageType, float[]> Hits => new()
    {
        // planks' health in nail order, their slots, the hit, its type, the health left in order
        { new[] { 50f, 50f, 50f }, new[] { 0, 1, 2 }, 20f, DamageType.Explosion, new[] { 40f, 50f } },
        { Array.Empty<float>(), Array.Empty<int>(), 20f, DamageType.Explosion, Array.Empty<float>() },
        // 300 of blast against 30 of planks: three steps, no more.
        { new[] { 10f, 10f, 10f }, new[] { 0, 1, 2 }, 100f, DamageType.Explosion, Array.Empty<float>() },
        { new[] { 30f, 50f }, new[] { 0, 1 }, 5f, DamageType.Explosion, new[] { 15f, 50f } },
        // Nailed into slot 2, then slot 0: a blow wears the slot-2 plank.
        { new[] { 50f, 50f }, new[] { 2, 0 }, 10f, DamageType.MeleeHit, new[] { 40f, 50f } },
        { new[] { 8f, 50f }, new[] { 1, 0 }, 10f, DamageType.Shot, new[] { 50f } },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void AHitWearsTheOldestPlankAndABlastGoesOnThroughTheOnesItBreaks(float[] hps, int[] slots, float damage, DamageType type, float[] left)
    {
        var place = Barricade(hps, slots);
        place.ApplyDamage(new DamageImpact { damageValue = damage, damageType = type });
        // Comparing the whole sequence also proves that broken planks have left the list, since
        // none may remain with zero health.
        Assert.Equal(left, place._planks.Select(p => p.currentHP));
        // Broken planks free their slots; the others keep theirs.
        var held = place._planks.Select(p => p.currentId).ToHashSet();
        for (var i = 0; i < 3; i++) Assert.Equal(held.Contains(i), place.plankPlaces[i].onPlace);
    }

    [Theory]
    [InlineData(false, 0, 40f)]
    [InlineData(false, 4, 400f)]
    [InlineData(true, 4, 1f)]
    public void APlankTakesItsTypesHealthOrOnePointInTheMainTutorial(bool tutorial, int plankID, float hp)
    {
        var plank = new Entity("Plank").AddComponent<Plank>();
        plank.plankID = plankID;
        // Both fields are set before InitHealth, which reads them: type 4 has 400 points, but the
        // tutorial flag overrides the type and gives 1.
        plank._tutorialMode = tutorial;
        plank.InitHealth();
        Assert.Equal(hp, plank.currentHP);
    }

    [Fact]
    public void BuyingUsingAndTakingBackPlankTypes()
    {
        Assert.Equal(0, _planks.currentPlankID);
        // One purchase has to do three things: mark the type as owned, make it the current one and
        // send the event with its number.
        _planks.BuyPlank(3);
        Assert.True(_planks.HasPlank(3));
        Assert.Equal(3, Data.CurrentPlankId.Value);
        Assert.Contains("Gameplay: Planks - Buy new plank - 3", Analytics.EventNames);
        Assert.Equal(9000, _planks.GetPlankPrice(3));
        Assert.True(_planks.IsCurrentPlank(_planks.GetPlankDataByPlankID(3)!));
        Assert.Equal("Plank_Metal", _planks.GetCurrentPlankPrefab()!.Name);

        // Stopping a type that is not current leaves the current one alone.
        _planks.StopUseItemByItemID(_planks.GetPlankDataByPlankID(1)!.itemID);
        Assert.Equal(3, Data.CurrentPlankId.Value);

        _planks.RemovePlank(3);
        Assert.False(_planks.HasPlank(3));
        // Removing the type in use falls back to type 0, so the current id does not point at a
        // plank the player no longer has.
        Assert.Equal(0, Data.CurrentPlankId.Value);
    }

    [Fact]
    public void UnknownPlankTypesAreLoggedAndAnsweredWithNothing()
    {
        // An id without an item is written straight into the player data. The template falls back
        // to type 0, yet the stored 77 is left as it is, as the check after the two failed calls
        // shows.
        Data.CurrentPlankId.Value = 77;
        Assert.Equal("Plank_Wooden_Rotten", _planks.GetCurrentPlankPrefab()!.Name);
        Assert.Contains("PLANKS: the current plank type 77 has no item or template, the type-0 plank is nailed", _game.Host.Logs.Messages);

        _planks.BuyPlank(9);
        _planks.UseItemByItemID(12345);
        Assert.Equal(77, Data.CurrentPlankId.Value);
        Assert.DoesNotContain(Analytics.EventNames, e => e.StartsWith("Gameplay: Planks"));
        // Queries for an unknown type answer with zero or false instead of throwing.
        Assert.Equal((0, 0, false), (_planks.GetPlankPrice(9), _planks.GetPlankHP(9), _planks.HasPlank(9)));
        Assert.Contains("PLANKS: no plank type with plankID 9", _game.Host.Logs.Messages);
        Assert.Contains("PLANKS: no plank item with itemID 12345", _game.Host.Logs.Messages);
    }
}
