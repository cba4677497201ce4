/*
 * Tests the controller's observable values, which tell listeners about changes and also save
 * themselves. A theory runs the int and float properties through default, listener, assignment and
 * stored key, and the facts cover the portal limits and the lifetime of values and listeners
 * across a scene load.
 */
using Engine;
using Engine.Storage;
using Vorhaven.Storage;

namespace Game.Tests.Core.PlayerData;

public class ObservableValueTests : PlayerDataFixture
{
    private sealed class View : Behaviour { }

    public static TheoryData<string, string, float> Observables => new()
    {
        { "playerMoney", "PlayerMoney", 500 },
        { "playerMoneyTemp", "PlayerMoneyTemp", 0 },
        { "playerLoot", "CollectedLoot", 0 },
        { "playerLootTemp", "CollectedLootTemp", 0 },
        { "playerPortals", "PortalsNumber", 0 },
        { "playerArmor", "ArmorDurability", 0 },
        { "touchInpuSensitivity", "TouchInputSensitivity", 1f },
        { "musicVolume", "MusicVolume", 0.5f },
        { "sfxVolume", "SFXVolume", 0.5f },
    };

    [Theory]
    [MemberData(nameof(Observables))]
    public void ObservableStartsAtItsDefaultAndSavesEveryAssignment(string property, string key, float defaultValue)
    {
        // Dynamic, because the properties differ in their value type; the cast to float lets int
        // and float rows share one default column.
        dynamic value = typeof(PlayerDataController).GetProperty(property)!.GetValue(Data)!;
        Assert.Equal(defaultValue, (float)value.Value);

        var heard = new List<float>();
        if (value is EventValue<int> ints)
        {
            ints.AddListenerAndRun(new Entity("View").AddComponent<View>(), v => heard.Add(v));
            ints.Value = 42;
            Assert.Equal(42, Prefs.GetInt(key, -1));
        }
        else
        {
            var floats = (EventValue<float>)value;
            floats.AddListenerAndRun(new Entity("View").AddComponent<View>(), heard.Add);
            floats.Value = 42f;
            Assert.Equal(42f, Prefs.GetFloat(key, -1f));
        }
        // The listener runs once on being added, with the default, and once more for the
        // assignment.
        Assert.Equal(new[] { defaultValue, 42f }, heard);
        Assert.True(IsVerified(key));
    }

    [Fact]
    public void BattleMoneyIsStoredThoughDeclaredAsAPlainObservable()
    {
        Assert.IsType<EventStoredInt>(Data.playerMoneyTemp);
    }

    [Fact]
    public void PortalsAboveTheLimitReadBackUntilTheNextAssignment()
    {
        // Loading does not clamp, so 150 reads back as it is. Assigning does: Increase saves 100,
        // and -4 becomes 0.
        Prefs.SetInt("PortalsNumber", 150);
        Assert.Equal(150, Data.playerPortals.Value);
        Assert.True(Data.playerPortals.IsMax());
        Data.playerPortals.Increase();
        Assert.Equal(100, Prefs.GetInt("PortalsNumber"));
        Data.playerPortals.Value = -4;
        Assert.Equal(0, Data.playerPortals.Value);
    }

    [Fact]
    public void AfterASceneLoadAFreshControllerRereadsEveryValueAndHasNoListeners()
    {
        var first = Data;
        first.playerMoney.AddListenerAndRun(new Entity("View").AddComponent<View>(), _ => { });
        Data.playerMoney.Value = 800;
        Data.SetLevelLoadCount(2, 4);
        // A separate StoredInt changes the store behind the controller's back. The controller goes
        // on reporting its own 800 until the scene load creates a new one, which reads 900.
        new StoredInt("PlayerMoney", 500).Value = 900;
        Assert.Equal(800, Data.playerMoney.Value);

        LoadNextScene();

        Assert.NotSame(first, Data);
        Assert.Equal(PlayerDataController.ObjectName, Data.Entity.Name);
        Assert.Equal(900, Data.playerMoney.Value);
        Assert.Equal(4, Data.GetLevelLoadCount(2));
        Assert.Equal(0, Data.playerMoney.ListenerCount);
    }
}
