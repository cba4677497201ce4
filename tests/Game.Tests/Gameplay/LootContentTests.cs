/*
 * Checks the shipped level list, location layouts, drop table and game settings against one
 * another, so that an edit to one that no longer fits the rest is caught. Locations supplies the
 * pairs of level index and layout that the tests walk through. Two tests only read data; the third
 * loads every location into a running battle and asks the navigation mesh whether zombies can
 * reach the player.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Tests.Levels;
using Vorhaven;

namespace Game.Tests.Gameplay;

/// <summary>The shipped barricades, secret rooms, loot spots and drop table, checked against one another.</summary>
public sealed class LootContentTests
{
    private static readonly LevelListData List = LevelListData.Load();

    /// <summary>
    /// The index is attached before Skip, so the first pair carries 1 and still fits List.levels;
    /// entry 0, the base, is left out. The query is lazy, so each enumeration loads the layouts
    /// again.
    /// </summary>
    private static IEnumerable<(int Index, LocationLayout Layout)> Locations =>
        List.levels.Select((l, i) => (i, LocationLayout.Load(l.location.Name))).Skip(1);

    /// <summary>
    /// Locations expected to hold two secret rooms; one that is not named here must hold exactly
    /// one.
    /// </summary>
    private static readonly string[] TwoRooms = { "LOCATION_CASTLE", "LOCATION_TEMPLE", "LOCATION_AREA_51", "LOCATION_SPACE" };

    [Fact]
    public void EveryLocationHasADropRangeThatWidensTowardsTheLast()
    {
        var drops = LootLevelWavesData.Load();
        Assert.Equal(new[] { 0, 1, 2, 3, 5 }, drops.lootRarityRanges.Select(r => r.dropPenalty));
        foreach (var (index, _) in Locations) Assert.NotNull(drops.GetLootDropRange(index));
        // House is taken as index 1 and Space as the last entry, so reordering the list or adding
        // a level after Space breaks the figures below.
        var house = drops.GetLootDropRange(1)!;
        var space = drops.GetLootDropRange(List.levels.Count - 1)!;
        Assert.Equal((1, 2), (house.minWave, house.maxWave));
        Assert.Equal((3, 5), (space.minWave, space.maxWave));
        Assert.Equal((5, 10, 20, 40), (house.rar4Wave, house.rar3Wave, house.rar2Wave, house.rar1Wave));
    }

    [Fact]
    public void EveryLocationHoldsItsPlacesAndSecretIdsFollowTheSerials()
    {
        var ids = new HashSet<int>();
        foreach (var (index, layout) in Locations)
        {
            var name = List.levels[index].location.Name;
            var serial = List.levels[index].location.serialNumber;
            Assert.InRange(layout.barricades.Count, 1, 3);
            Assert.InRange(layout.lootSpots.Count, 3, 5);
            Assert.InRange(layout.levelObjects.Count, 2, 4);
            Assert.Equal(TwoRooms.Contains(name) ? 2 : 1, layout.secretRooms.Count);
            for (var n = 0; n < layout.secretRooms.Count; n++)
            {
                var room = layout.secretRooms[n];
                // Ids are the serial times ten plus the room's place from one: serial 3 gives 31
                // and 32. The set then catches a clash between locations.
                Assert.Equal(serial * 10 + n + 1, room.secretID);
                Assert.True(ids.Add(room.secretID), name + " repeats secret " + room.secretID);
                // A room's pick-ups are all different, so it cannot ask for more than it has
                // templates of positive weight.
                Assert.InRange(room.countLoot, 1, LocationLayout.PositiveTemplates(room.loot));
            }
        }
        var house = LocationLayout.Load("LOCATION_HOUSE");
        var settings = ContentLoader.Load<GameSettingsData>(AppConfigManager.GameSettingsAssetName);
        Assert.Equal(settings.secretTutorialLeverName, house.secretRooms[0].leverName);
        Assert.Contains(house.secretRooms[0].loot, l => l.template == LootTemplates.SkinPart.Name && l.weight > 0f);
        Assert.True(house.barricades[0].isTutorial);
        // Together with the line above, this makes House's first barricade the only tutorial one.
        Assert.Equal(1, Locations.Sum(l => l.Layout.barricades.Count(b => b.isTutorial)));
    }

    [Fact]
    public void SomeZombiesMustComeThroughABarricadeAndNoneIsShutIn()
    {
        using var game = new BattleGame(globalWave: 4);
        var host = game.Game.Host;
        var path = new NavMeshPath();
        foreach (var (index, layout) in Locations)
        {
            // The switch is started without waiting for it; it advances as RunUntil steps the
            // host. Both the level index and the loading flag must agree before the scene is read.
            _ = host.Start(() => game.Manager.SwitchLevel(index));
            Assert.True(host.RunUntil(() => game.Manager.currentLevel == index && !LoadLevelTrigger.isLoadingNow, 900, "level " + index + " loaded"));
            host.RunFrames(2);
            var player = EngineObject.FindObjectsOfType<PlayerSpawnPoint>().First(p => p.levelIndex == index && !p.forTutorial).Transform.Position;
            var behind = 0;
            foreach (var point in UnitSpawnPoint.all)
            {
                var at = point.GetPosition();
                Assert.True(NavMesh.CalculatePath(at, player - new Vector3(0f, 1.05f, 0f), NavMesh.AllAreas, path), layout.Name + ": no path from " + at);
                // A path can be found and yet stop short of its goal, so its status is checked as
                // well.
                Assert.True(path.Status == NavMeshPathStatus.PathComplete, layout.Name + ": spawn point " + at + " cannot reach the player");
                if (layout.barricades.Any(b => Behind(b, at))) behind++;
            }
            // At least one spawn point must lie behind a barricade and at least one must not: with
            // 8 points, 1 to 7 pass.
            Assert.InRange(behind, 1, UnitSpawnPoint.all.Count - 1);
            _ = host.Start(() => game.Manager.SwitchLevel(0));
            Assert.True(host.RunUntil(() => game.Manager.currentLevel == 0 && !LoadLevelTrigger.isLoadingNow, 900, "back at the base"));
        }
    }

    /// <summary>On the zombies' side of the barricade's partition.</summary>
    private static bool Behind(LocationLayout.BarricadeItem b, Vector3 at)
    {
        // Subtracting the position and undoing the yaw puts the point in the barricade's own
        // frame, where positive Z is the zombies' side. The partition is the opening plus its
        // walls: width 2, wallLeft 3 and wallRight 1 accept X between -4 and 2. Height is ignored.
        var local = Vector3.Transform(at - b.position, Quaternion.Inverse(Quaternions.Euler(0f, b.yaw, 0f)));
        return local.Z > 0f && local.X > -b.width / 2f - b.wallLeft && local.X < b.width / 2f + b.wallRight;
    }
}
