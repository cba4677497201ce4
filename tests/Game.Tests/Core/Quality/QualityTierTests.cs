/*
 * Covers how the quality manager picks, stores and applies a tier, and how a separate component
 * sets the frame rate target and vertical sync. The tier's index in the settings list doubles as
 * the renderer's quality level, and the QualityLevel preference carries it between starts. Tests
 * prepare the preference and the device memory first, because the manager has already chosen by
 * the time Create returns.
 */
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;
using Vorhaven;

namespace Game.Tests.Core.Quality;

public sealed class QualityTierTests : IDisposable
{
    private readonly GameHost _game = new();

    public QualityTierTests()
    {
        new Entity("[AppConfigManager]").AddComponent<AppConfigManager>();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a list holding only the given memory limits, in the given order; the order decides
    /// which index a device gets.
    /// </summary>
    private static GameSettingsData Tiers(params int[] ram)
    {
        var settings = new GameSettingsData();
        settings.customQualitySettings.Clear();
        foreach (var r in ram) settings.customQualitySettings.Add(new CustomQualityManager.CustomQualitySetting { ram = r });
        return settings;
    }

    private CustomQualityManager Create(GameSettingsData settings)
    {
        // The batch has to span both adding the component and assigning its settings, so that the
        // manager makes its choice from this list.
        using (_game.Host.Runtime.Batch())
        {
            var manager = new Entity("[CustomQualityManager]").AddComponent<CustomQualityManager>();
            manager.gameSettings = settings;
            return manager;
        }
    }

    /// <summary>
    /// The limit must be strictly above the memory: 4095 fits under 4096 and gets tier 1, while
    /// 4096 does not and moves on to 8192, tier 2. When no limit is higher, as with 8192 or 64000,
    /// the last tier is used.
    /// </summary>
    [Theory]
    [InlineData(3000, 1)]
    [InlineData(1500, 0)]
    [InlineData(4095, 1)]
    [InlineData(4096, 2)]
    [InlineData(8192, 2)]
    [InlineData(64000, 2)]
    public void AFirstStartPicksTheFirstTierAboveTheDevicesMemoryAndStoresIt(int memory, int level)
    {
        Device.SystemMemoryMegabytes = memory;
        Create(Tiers(2048, 4096, 8192));
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(level, Prefs.GetInt("QualityLevel", -1));
    }

    [Fact]
    public void AStoredTierWinsOverTheMemoryRule()
    {
        Prefs.SetInt("QualityLevel", 0);
        // This much memory would give tier 2, so a result of 0 can only come from the stored
        // value.
        Device.SystemMemoryMegabytes = 64000;
        Create(Tiers(2048, 4096, 8192));
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// With three tiers the valid indexes are 0 to 2, so 5 drops to 2 and -1 rises to 0. The
    /// corrected index replaces the stored one.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 0)]
    public void AStoredTierOutsideTheListIsClampedLoggedAndStored(int stored, int applied)
    {
        Prefs.SetInt("QualityLevel", stored);
        Create(Tiers(2048, 4096, 8192));
        Assert.Equal(applied, QualitySettings.GetQualityLevel());
        Assert.Equal(applied, Prefs.GetInt("QualityLevel"));
        Assert.Equal(1, _game.Host.Logs.Count($"QUALITY: the stored tier {stored} is not in the list of 3; tier {applied} is used"));
    }

    [Fact]
    public void ALaterManagerRemovesItselfWithoutChoosing()
    {
        Device.SystemMemoryMegabytes = 1500;
        var first = Create(Tiers(2048, 4096, 8192));
        _game.Host.RunFrame();
        Assert.Equal(SceneManager.PersistentSceneName, first.Entity.Scene!.Name);

        // Clearing the preference and raising the memory make a second choice visible: a copy that
        // chose would apply tier 2 and write the key again.
        Prefs.DeleteKey("QualityLevel");
        Device.SystemMemoryMegabytes = 64000;
        var copy = Create(Tiers(2048, 4096, 8192));
        _game.Host.RunFrame();
        Assert.False(EngineObject.IsAlive(copy));
        Assert.Same(first, CustomQualityManager.Instance);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.False(Prefs.HasKey("QualityLevel"));
    }

    [Fact]
    public void ThePlayersPickIsAppliedAtOnceAndKept()
    {
        var manager = Create(Tiers(2048, 4096, 8192));
        // No frame runs before the checks, so SetLevel must both apply and store the level within
        // the call.
        manager.SetLevel(1);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(1, Prefs.GetInt("QualityLevel"));
    }

    [Fact]
    public void TheShippedTiersStandForTheRenderersLevels()
    {
        var shipped = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName).customQualitySettings;
        // The counts must match because a tier's index is used directly as a renderer level.
        Assert.Equal(QualitySettings.DefaultLevels().Length, shipped.Count);
        Assert.All(shipped, tier => Assert.True(MultiLanguages.HasKey(tier.localizationKey), tier.localizationKey));
    }

    [Fact]
    public void TheFrameRateComponentSetsVerticalSyncAndTheTargetWhenItStarts()
    {
        var fps = new Entity("Fps").AddComponent<CameraTargetFPS>();
        fps.targetFPS = 30;
        fps.targetVsyncCount = 1;
        // Still -1 here, as the component applies its values only when it starts, in the first
        // frame.
        Assert.Equal(-1, Application.TargetFrameRate);
        _game.Host.RunFrame();
        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal(1, QualitySettings.VSyncCount);
    }
}
