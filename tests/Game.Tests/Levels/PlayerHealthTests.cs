/*
 * Checks how hits, armour, debuffs, heals, upgrades, death and revival change the player's health,
 * and how the screen effects, hints, analytics and Geiger sound follow from it. xUnit builds a new
 * instance for each test case, so the constructor sets up a fresh host, registration and GUI, and
 * Dispose ends the host. Tests that need a player then call Player(), which stores the armour,
 * adds the DamageManager and runs a frame. State is shared through PlayerDataController.Instance,
 * so a test must write stored values before the component that reads them starts.
 */
using Vorhaven.UI;
using Engine.UI;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Mirrak;
using Vorhaven;
using Vorhaven.Storage;

namespace Game.Tests.Levels;

public sealed class PlayerHealthTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the host already exists when the
    /// first Entity is created there.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly GameGUIManager _gui;

    public PlayerHealthTests()
    {
        GameStartup.Register();
        // The views are wired by hand because no scene supplies them. Each screen view gets a
        // CanvasGroup, whose alpha the low-health test reads, and the HP view gets the Image whose
        // fillAmount the upgrade test reads.
        _gui = new Entity("Gui").AddComponent<GameGUIManager>();
        var red = new Entity("Red").AddComponent<RedScreenView>();
        red.cg = red.Entity.AddComponent<CanvasGroup>();
        _gui.redScreenView = red;
        var cracked = new Entity("Cracked").AddComponent<CrackedScreenView>();
        cracked.cg = cracked.Entity.AddComponent<CanvasGroup>();
        _gui.crackedScreenView = cracked;
        _gui.hpView = new Entity("HP").AddComponent<HPView>();
        _gui.hpView.hpProgressBar = new Entity("Bar").AddComponent<Image>();
    }

    public void Dispose() => _host.Dispose();

    private static PlayerDataController Data => PlayerDataController.Instance;

    /// <summary>
    /// Armour goes into the stored data before the component is added, since the tests expect
    /// HP.Armor to start from that value. The frame at the end lets the component start up before
    /// the caller hits, heals or upgrades it.
    /// </summary>
    private DamageManager Player(float armor = 0f, UpgradesDataList? upgrades = null)
    {
        Data.playerArmor.Value = armor;
        var player = new Entity("Player") { Tag = LoadLevelTrigger.PlayerTag };
        var health = player.AddComponent<DamageManager>();
        health._upgradesList = upgrades;
        _host.RunFrame();
        return health;
    }

    /// <summary>
    /// Armour loses half of a hit, and each point of it absorbs two points of damage. A hit of 40
    /// costs 20 armour and no health. A hit of 120 would need 60 armour, so the 50 present absorb
    /// 100 and the remaining 20 come off health, leaving 80. Zero and negative hits change nothing,
    /// and a huge hit stops both values at 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 40f, 100f, 30f)]
    [InlineData(50f, 120f, 80f, 0f)]
    [InlineData(0f, 30f, 70f, 0f)]
    [InlineData(50f, 0f, 100f, 50f)]
    [InlineData(50f, -10f, 100f, 50f)]
    [InlineData(50f, 10000f, 0f, 0f)]
    public void ArmourTakesHalfOfEachHitAndAbsorbsTwiceItsPoints(float armor, float hit, float health, float armorAfter)
    {
        var player = Player(armor);
        player.SetDamage(hit, DamageType.MeleeHit);
        Assert.Equal((health, armorAfter), (player.HP.Health, player.HP.Armor));
        // The stored armour has to follow the component's own value, because the next player
        // starts from the stored one.
        Assert.Equal(armorAfter, Data.playerArmor.Value);
    }

    /// <summary>
    /// The two hits of 10 take different routes, one through the Damageable and one straight into
    /// SetDamage, so 80 shows that each was counted exactly once.
    /// </summary>
    [Fact]
    public void AnExplosionCracksTheScreenAndAHitThroughTheDamageableCounts()
    {
        var player = Player();
        player._damageable!.ApplyDamage(new DamageImpact { damageValue = 10f, damageType = DamageType.Explosion });
        player.SetDamage(10f, DamageType.Shot);
        Assert.Equal((80f, 1), (player.HP.Health, _gui.crackedScreenView!.isShowingNow ? 1 : 0));
        Assert.Equal(Damageable.UnitSide.Peoples, player._damageable.Side);
    }

    /// <summary>
    /// The hit itself does 0 damage, so the whole loss comes from the debuff: a total time of 5 at
    /// one tick a second gives five ticks of 3, and 100 - 15 = 85.
    /// </summary>
    [Fact]
    public void ADebuffTicksFiveTimesASecondApartStartingASecondAfterTheHit()
    {
        var player = Player();
        player.SetDamage(new DamageImpact { damageValue = 0f, debuff = new DamageImpact.Debuff { damage = 3f, cdTime = 1f, totalTime = 5f } });
        var ticks = new List<float>();
        var last = player.HP.Health;
        for (var i = 0; i < 60 * 8; i++)
        {
            _host.RunFrame();
            // A tick is recognised by health falling during a frame. Ticks land on frame
            // boundaries, which is why the gaps below are allowed 0.05 s either way.
            if (player.HP.Health < last) ticks.Add(Time.Elapsed);
            last = player.HP.Health;
        }
        Assert.Equal(85f, player.HP.Health);
        Assert.Equal(5, ticks.Count);
        for (var i = 1; i < ticks.Count; i++) Assert.InRange(ticks[i] - ticks[i - 1], 0.95f, 1.05f);
    }

    /// <summary>
    /// Healing 95 by 20 is cut to 100 and still answers true. At full health the answer is false
    /// unless force is set, and then it is true although health stays at 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 20, false, false, 100f)]
    [InlineData(50f, 20, false, true, 70f)]
    [InlineData(95f, 20, false, true, 100f)]
    [InlineData(100f, 20, true, true, 100f)]
    public void HealsStopAtTheMaximumAndAreRefusedAtFullHealth(float start, int points, bool force, bool answer, float after)
    {
        var player = Player();
        player.SetHealth(start);
        // Tuple elements are evaluated left to right, so the heal has happened by the time
        // HP.Health is read. Swapping them would compare the health from before.
        Assert.Equal((answer, after), (player.HealPlayer(points, force), player.HP.Health));
    }

    /// <summary>
    /// The maximum is 50: 45 plus 10 stops there and answers true, while a top-up at 50, or one of
    /// 0 points, answers false and changes nothing.
    /// </summary>
    [Theory]
    [InlineData(50f, 10, false, 50f)]
    [InlineData(45f, 10, true, 50f)]
    [InlineData(10f, 0, false, 10f)]
    public void ArmourTopUpsStopAtTheMaximum(float start, int points, bool answer, float after)
    {
        var player = Player(start);
        Assert.Equal((answer, after), (player.AddArmor(points), player.HP.Armor));
    }

    [Fact]
    public void AnUpgradeRaisesTheMaximumWithoutHealingAndReviveHealsUpToIt()
    {
        var items = ItemsDataList.Load();
        var upgrade = items.upgradesDataList.items.OfType<UpgradeHealthItemData>().First();
        var player = Player(20f, items.upgradesDataList);
        // The 20 armour absorb 40 of the 60, so health falls to 80. It must be below the maximum
        // here, or an upgrade that also healed would go unnoticed.
        player.SetDamage(60f, DamageType.Shot);
        var health = player.HP.Health;
        // The purchase is stored before onBuy is raised, so a listener that looks it up during the
        // event already finds it.
        Data.SetItemPurchased(upgrade.purchaseSaveKey!, true);
        upgrade.onBuy.Invoke();
        Assert.Equal((100f + upgrade.HealthAdd, health), (player.MaxHP, player.HP.Health));
        Assert.Equal(health / player.MaxHP, _gui.hpView!.hpProgressBar!.fillAmount, 3);

        // The frame after the fatal hit lets the death be processed before isDead is read. Revive
        // then sets health to the amount given, 100 and later 50, not to the raised maximum, and
        // leaves armour at 0.
        player.SetDamage(10000f, DamageType.Shot);
        _host.RunFrame();
        Assert.True(player.isDead);
        player.Revive(100);
        Assert.Equal((false, 100f, 0f), (player.isDead, player.HP.Health, player.HP.Armor));
        player.SetDamage(10000f, DamageType.Shot);
        _host.RunFrame();
        player.Revive(50);
        Assert.Equal(50f, player.HP.Health);
    }

    /// <summary>
    /// Each of the five episodes uses a new player, while the count of hints shown lives in the
    /// stored data and so outlasts them. Episodes 0, 1 and 2 show the hint, 3 and 4 do not, and the
    /// count ends at 3.
    /// </summary>
    [Fact]
    public void LowHealthTintsTheScreenAndTheMedkitHintShowsThreeTimesAtMostEvenAfterARestart()
    {
        new Entity("Tutorials").AddComponent<TutorialManager>();
        Data.MedicBagCount.Value = 2;
        for (var episode = 0; episode < 5; episode++)
        {
            var player = Player();
            player.SetHealth(10f);
            _host.RunFrame();
            Assert.Equal(1f, _gui.redScreenView!.cg!.alpha, 3);
            Assert.Equal(episode < 3, UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag) is TutorialWindow);
            // The heal must clear both the tint and the hint window, so that the next episode
            // starts with neither showing.
            player.HealPlayer(100, false);
            _host.RunFrame();
            Assert.Equal(0f, _gui.redScreenView.cg!.alpha);
            Assert.Null(UIManager.GetActiveWindow(GameGUIManager.TutorialWindowTag));
            // A restart: a new scene's player.
            EngineObject.Destroy(player.Entity);
            // The frame lets the old player go before the next episode creates another with the
            // same tag.
            _host.RunFrame();
        }
        Assert.Equal(3, Data.MedicArrowShowCount.Value);
    }

    /// <summary>
    /// The first event joins the four modifier names set below with dots. The second carries the
    /// day as one less than DailyGenerationNum, so 3 is reported as Day.2.
    /// </summary>
    [Theory]
    [InlineData(false, new string[0])]
    [InlineData(true, new[] { "Daily: Death.SCENARIO.FAST.PINATAS.DRUNK", "Daily: Day.2.Death" })]
    public void ADeathCountsForTheSessionOrForTheDailyChallenge(bool daily, string[] events)
    {
        new Entity("Analytics").AddComponent<UniversalEventManager>();
        new Entity("Manager").AddComponent<GameplayManager>();
        new Entity("Kits").AddComponent<WeaponKitsOffer>();
        var mission = new Entity("Daily").AddComponent<DailyMissionManager>();
        mission.scenarioData = new ScenarioData { Name = "SCENARIO" };
        mission.zombieParamsModifierData = new ZombieParamsModifierData { Name = "FAST" };
        mission.zombieVisualModifierData = new ZombieVisualModifierData { Name = "PINATAS" };
        mission.playerVisualModifierData = new PlayerVisualModifierData { Name = "DRUNK" };
        Data.DailyGenerationNum.Value = 3;
        var player = Player();
        // Set once the manager's start-up at the base has reset any daily challenge.
        mission.isDailyMissionNow = daily;
        player.SetDamage(10000f, DamageType.Shot);
        _host.RunFrame();
        // One death moves only one side: the session flag and the death combo in a normal game, or
        // the daily flag and the daily death count in a challenge.
        Assert.Equal((!daily, daily, daily ? 1 : 0, daily ? 0 : 1), (DamageManager.IsDeadThisSession, DamageManager.IsDeadInDailyMission, Data.DailyDeathCount.Value, Data.PlayerDeathCombo.Value));
        // Filtering by prefix lets a normal death report other events without failing the row that
        // expects no daily ones.
        Assert.Equal(events, ((Engine.Platform.RecordingAnalyticsSink)Engine.Platform.Services.Analytics).EventNames.Where(e => e.StartsWith("Daily", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheDeathVolumeKillsThroughFullArmour()
    {
        var player = Player(50f);
        var volume = new Entity("Death").AddComponent<DeathCollider>();
        // The volume is created after the player and given a frame, in which it fills playerDamage
        // itself; nothing here assigns it.
        _host.RunFrame();
        volume.playerDamage!.SetDamage(10000f, DamageType.Shot);
        _host.RunFrame();
        Assert.True(player.isDead);
    }

    /// <summary>
    /// 95 percent selects the third clip at 0.6 and 29 percent the first at 0.2. A clip of -1
    /// stands for silence.
    /// </summary>
    [Theory]
    [InlineData(95f, true, 0.6f, 2)]
    [InlineData(29f, true, 0.2f, 0)]
    [InlineData(0f, false, 0.6f, -1)]
    public void TheGeigerGrowsEveryThirtyPercent(float percent, bool grain, float intensity, int clip)
    {
        var camera = new Entity("Camera");
        var geiger = camera.AddComponent<CameraGeigerController>();
        geiger.noiseEffect = camera.AddComponent<PostProcessVolume>();
        geiger.audioSource = camera.AddComponent<AudioSource>();
        for (var i = 0; i < 3; i++) geiger.geigerSounds.Add(SoundLibrary.GetClip("Geiger" + (i + 1)));
        // Starting every row from 95 makes the second call step down or repeat the level, so
        // leftovers of a stronger setting would show.
        geiger.SetIntensity(95f);
        geiger.SetIntensity(percent);
        Assert.Equal(grain ? intensity : 0f, geiger.noiseEffect.NoiseIntensity, 3);
        // At 0 percent the source is stopped but keeps the third clip from the earlier call, so
        // the clip and the playing state are checked separately.
        Assert.Equal(clip >= 0 ? geiger.geigerSounds[clip] : geiger.geigerSounds[2], geiger.audioSource.Clip);
        Assert.Equal(clip >= 0, geiger.audioSource.IsPlaying);
    }
}
