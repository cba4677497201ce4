/*
 * Checks the shipped level list, locations, layouts and previews against the rules the game relies
 * on, and checks that broken data is refused with a message that names the fault. The content
 * tests share one statically loaded List and mostly go through Locations, which leaves out the
 * base. The refusal tests write a small JSON file into a temporary folder and load it through
 * ContentLoader, expecting a ContentException.
 */
using System.Numerics;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Levels;

public sealed class LocationContentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own folder and the
    /// fixed file names below cannot clash.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("locations").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Loaded once and shared by all tests in the class, so a test must not change it.
    /// </summary>
    private static readonly LevelListData List = LevelListData.Load();

    /// <summary>
    /// Skips the base at index 0, so the first element here is serial 1, the house.
    /// </summary>
    private static IEnumerable<LocationData> Locations => List.levels.Skip(1).Select(l => l.location);

    [Fact]
    public void TheLevelListRunsFromTheBaseThroughFifteenLocationsInUnlockOrder()
    {
        Assert.Equal(16, List.levels.Count);
        // Serial numbers must equal list positions, 0 to 15, which is why the tests can index the
        // list by serial.
        Assert.Equal(Enumerable.Range(0, 16), List.levels.Select(l => l.location.serialNumber));
        Assert.Equal(new[] { true, true }, List.levels.Take(2).Select(l => l.isOpen));
        Assert.All(List.levels.Skip(2), l => Assert.False(l.isOpen));
        Assert.Equal("LOCATION_HOUSE", List.levels[1].location.localizationKey);
        Assert.Equal("LOCATION_SPACE", List.levels[15].location.localizationKey);
        // The text before the first tab of each line is the key, so a location whose name has no
        // line in the table fails.
        var keys = File.ReadLines(Path.Combine(GameAssembly.ContentFolder, "..", "texts", "texts.tsv")).Select(l => l.Split('\t')[0]).ToHashSet();
        Assert.All(Locations, l => Assert.Contains(l.localizationKey, keys));
    }

    [Fact]
    public void EveryLocationShipsItsOwnPreviewAndTheMapAtlasLoadsThem()
    {
        var seen = new HashSet<string>();
        foreach (var location in Locations)
        {
            var path = LocationPreviewSprites.PathOf(location.levelImageSpriteName);
            Assert.True(File.Exists(path), location.Name + " has no preview at " + path);
            // The lower bound of 1 rejects an empty file; the upper bound is 100 KB.
            Assert.InRange(new FileInfo(path).Length, 1, 100 * 1024);
            var image = Engine.UI.Png.Decode(File.ReadAllBytes(path));
            Assert.Equal((LocationPreviewSprites.Width, LocationPreviewSprites.Height), (image.Width, image.Height));
            // Hashes the decoded pixels, not the file bytes, so the same picture saved with
            // different compression still counts as a repeat.
            Assert.True(seen.Add(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(image.Pixels))), location.Name + " repeats another preview");
        }

        using var host = new Engine.Hosting.HeadlessHost();
        var b = new Engine.UI.SpriteAtlasBuilder("Previews");
        LocationPreviewSprites.AddTo(b);
        Assert.Equal(Locations.Count(), b.Count);
        // The count alone would not reveal a preview that loaded with a complaint, so the host's
        // log must hold nothing at warning level or above.
        Assert.DoesNotContain(host.Logs.Entries, e => e.Level >= Engine.LogLevel.Warning);
    }

    [Fact]
    public void PricesGrowAboutAThirdAStepFromFlatToSpace()
    {
        var costs = Locations.Select(l => l.levelCost).ToArray();
        Assert.Equal(0, costs[0]);
        Assert.Equal(1500, costs[1]);
        Assert.InRange(costs[^1], 70000, 80000);
        // Starts at 2 because the first location is free and dividing by its cost of 0 is
        // meaningless. From 1500, thirteen steps must land between 70000 and 80000, which takes an
        // average factor of about 1.34 to 1.36.
        for (var i = 2; i < costs.Length; i++) Assert.InRange(costs[i] / (double)costs[i - 1], 1.3, 1.4);
    }

    [Fact]
    public void WavesHardenFromHouseToSpace()
    {
        var house = Locations.First();
        var space = Locations.Last();
        var first = house.GetWaveData(1);
        Assert.Equal(1.6f, first.spawnDelay, 3);
        Assert.InRange(first.simpleZombiesCount + first.fastZombiesCount + first.bossesCount, 5, 7);
        // Asks for the wave at the end of the last cycle: with five waves a cycle and a
        // cyclesMaxCount of 5, that is 5 × 6 = 30.
        var hardest = space.GetWaveData(space.basicWavesCycle.Count * (space.cyclesMaxCount + 1));
        Assert.Equal(0.7f, hardest.spawnDelay, 3);
        var total = hardest.simpleZombiesCount + hardest.simpleSpecialZombiesCount + hardest.fastZombiesCount + hardest.fastSpecialZombiesCount
            + hardest.bossesCount + hardest.bossesSpecialCount;
        Assert.InRange(total, 45, 55);
        Assert.All(Locations, l =>
        {
            Assert.Equal(5, l.basicWavesCycle.Count);
            Assert.InRange(l.cyclesMaxCount, 4, 6);
            // The fifth entry, the last of each cycle, must bring at least one boss.
            Assert.True(l.FindEntry(5)!.bossesCount > 0, l.Name);
        });
    }

    [Fact]
    public void EveryZombieKindLivesSomewhereAndTheTutorialPlaysItsThreeWaves()
    {
        // The tutorial is added because it lies outside the level list, and a kind that appears
        // only there still counts as used.
        var listed = Locations.Append(List.tutorialData).SelectMany(l => l.basicScenario.GetAllUnitsData()).Select(d => d.Name).ToHashSet();
        // Cutting only ".json" turns "ZOMBIE_RUNNER.config.json" into "ZOMBIE_RUNNER.config", the
        // form in which unit data is named and listed.
        var shipped = Directory.EnumerateFiles(Path.Combine(GameAssembly.ContentFolder, "units"), "*.config.json").Select(f => Path.GetFileName(f)[..^".json".Length]);
        Assert.All(shipped, name => Assert.Contains(name, listed));
        var tutorial = List.tutorialData.basicWavesCycle.Select(w => (w.simpleZombiesCount, w.fastZombiesCount, w.bossesCount));
        Assert.Equal(new[] { (4, 0, 0), (6, 1, 0), (7, 2, 0) }, tutorial);
    }

    [Fact]
    public void EveryLayoutHasItsPointsWhereTheGameNeedsThem()
    {
        foreach (var location in Locations)
        {
            var layout = LocationLayout.Load(location.Name);
            Assert.InRange(Math.Max(layout.size.X, layout.size.Y), 30f, 50f);
            Assert.NotNull(layout.portal);
            Assert.NotNull(layout.gunShop);
            Assert.True(layout.environment.fog, location.Name);
            // Tutorial spawns are left out, so the distance rule below covers normal play only.
            // The count check that follows also keeps Min from throwing on an empty list.
            var players = layout.playerSpawns.Where(p => !p.forTutorial).Select(p => p.position).ToList();
            Assert.True(players.Count >= 2, location.Name);
            foreach (var type in new[] { UnitType.ZombieSlow, UnitType.ZombieFast, UnitType.ZombieBoss })
            {
                var points = layout.spawnPoints.Where(s => s.type == type).ToList();
                Assert.True(points.Count >= 3, $"{location.Name} {type}");
                Assert.Contains(points, p => p.tutorial);
                // The nearest player spawn decides: a zombie point 14 units from one spawn and 40
                // from another fails, since a player may start at either.
                Assert.All(points, p => Assert.True(players.Min(q => Vector3.Distance(p.position, q)) >= 15f, $"{location.Name} {type} at {p.position}"));
            }
        }
        // The base is not in Locations, so its layout is checked separately, and only for its
        // plots.
        Assert.Equal(7, LocationLayout.Load("LOCATION_BASE").plots.Count);
    }

    /// <summary>
    /// Writes the text as Bad.json and loads it by type and bare name, so it passes through the
    /// loader's own checks. Load failures reach the caller as exceptions.
    /// </summary>
    private LocationData LoadLocation(string json)
    {
        File.WriteAllText(Path.Combine(_folder, "Bad.json"), json);
        return (LocationData)ContentLoader.LoadFrom(_folder, typeof(LocationData), "Bad");
    }

    /// <summary>
    /// Each row breaks one rule in otherwise valid data, and the expected text is only a fragment
    /// of the message. Array positions in messages count from zero, so the first wave entry is
    /// basicWavesCycle[0].
    /// </summary>
    [Theory]
    [InlineData("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicWavesCycle": []}""", "basicWavesCycle is empty")]
    [InlineData("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicWavesCycle": [{"wave": 1}, {"wave": 1}]}""", "repeats wave 1")]
    [InlineData("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicWavesCycle": [{"wave": 4}]}""", "basicWavesCycle[0].wave is 4")]
    [InlineData("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicWavesCycle": [{"wave": 1, "bossesCount": -1}]}""", "bossesCount is -1")]
    [InlineData("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicScenario": {"slowZombies": ["ZOMBIE_RUNNER.config"]}, "basicWavesCycle": [{"wave": 1}]}""", "is a ZombieFast, not a ZombieSlow")]
    [InlineData("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicScenario": {"slowZombies": ["ZOMBIE_NOBODY.config"]}, "basicWavesCycle": [{"wave": 1}]}""", "ZOMBIE_NOBODY")]
    public void BrokenLocationsFailToLoadNamingTheField(string json, string expected)
    {
        var e = Assert.Throws<ContentException>(() => LoadLocation(json));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// The three plain counts default to 1 when the JSON leaves them out, but the special count
    /// defaults to 0, so a wave with only a number still spawns something of each plain kind.
    /// </summary>
    [Fact]
    public void OmittedPlainCountsAreOne()
    {
        var wave = LoadLocation("""{"serialNumber": 3, "levelName": "X", "localizationKey": "K", "basicWavesCycle": [{"wave": 1}]}""").basicWavesCycle[0];
        Assert.Equal((1, 1, 1, 0), (wave.simpleZombiesCount, wave.fastZombiesCount, wave.bossesCount, wave.simpleSpecialZombiesCount));
    }

    /// <summary>
    /// The rows cover a repeated serial, a gap and a wrong first entry. In the second, two levels
    /// allow only serials 0 and 1, so a location with serial 2 is refused.
    /// </summary>
    [Theory]
    [InlineData("""{"levels": [{"location": "LOCATION_BASE"}, {"location": "LOCATION_HOUSE"}, {"location": "LOCATION_HOUSE"}], "tutorialData": "TUTORIAL_LOCATION"}""", "repeats serial 1")]
    [InlineData("""{"levels": [{"location": "LOCATION_BASE"}, {"location": "LOCATION_FLAT"}], "tutorialData": "TUTORIAL_LOCATION"}""", "has serial 2; serials run 0 to 1")]
    [InlineData("""{"levels": [{"location": "LOCATION_HOUSE"}, {"location": "LOCATION_BASE"}], "tutorialData": "TUTORIAL_LOCATION"}""", "must be the base")]
    public void LevelListsWithSerialsOutOfPlaceFailToLoad(string json, string expected)
    {
        File.WriteAllText(Path.Combine(_folder, "List.json"), json);
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadFrom(_folder, typeof(LevelListData), "List"));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Calls the check directly on data built in memory. Problems are gathered in the
    /// ContentProblems object instead of being thrown, so the test reads its lines.
    /// </summary>
    [Fact]
    public void TutorialWavesOutOfOrderAreRefused()
    {
        var problems = new ContentProblems();
        LevelListData.CheckTutorialCycle(new LocationData { basicWavesCycle = new[] { new LocationData.WaveData { wave = 2 }, new LocationData.WaveData { wave = 1 } } }, problems);
        Assert.Contains("numbered 1 to 2 in order", problems.Lines);
    }
}
