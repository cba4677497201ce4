/*
 * Checks what units can see and which planks they may target, by building small scenes and asking
 * the real components. Each test places entities, runs frames on the fixture's host, then queries
 * the eye, vision or search. xUnit makes a new instance for every case, so each gets its own
 * fixture, and Dispose ends it.
 */
using System.Numerics;
using Engine;
using Mirrak;
using Vorhaven;

namespace Game.Tests.Units;

public class UnitVisionTests : IDisposable
{
    private readonly UnitFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Eyes keep their default rotation and look along +Z. The defaults give the rows below their
    /// limits: z = 5 is within the range of 10, z = 12 is not, and (5, 0, 1) lies about 79 degrees
    /// off, past the 45 on either side.
    /// </summary>
    private static UnitEye Eye(Vector3 at, float distance = 10f, float angle = 90f)
    {
        var eye = Entity.Create("Eye", at).AddComponent<UnitEye>();
        eye.Init(distance, angle);
        return eye;
    }

    [Theory]
    // Straight ahead, in range.
    [InlineData(0f, 0f, 5f, false, true)]
    // High above but ahead: the angle is taken flat, the ray and range in full.
    [InlineData(0f, 4f, 3f, false, true)]
    // Beside the eye, outside the 90 degree cone.
    [InlineData(5f, 0f, 1f, false, false)]
    // Out of range.
    [InlineData(0f, 0f, 12f, false, false)]
    // Behind a wall.
    [InlineData(0f, 0f, 5f, true, false)]
    public void AnEyeSeesInItsFlatConeAndRangeAlongAClearRay(float x, float y, float z, bool wall, bool seen)
    {
        TestRoom.Floor();
        if (wall) TestRoom.Wall(new Vector3(0f, 0f, 2.5f), new Vector3(4f, 3f, 0.4f));
        var target = TestRoom.Player(new Vector3(x, y, z));
        var eye = Eye(new Vector3(0f, 1.6f, 0f));
        _game.Host.RunFrame();
        Assert.Equal(seen, eye.IsSeeEnemy(target.Transform));
    }

    [Fact]
    public void AnEyeCloserThanAMetreSeesThroughWhatStandsBetween()
    {
        TestRoom.Floor();
        var target = TestRoom.Player(new Vector3(0f, 0f, 0.6f));
        TestRoom.Wall(new Vector3(0f, 0f, 0.3f), new Vector3(2f, 3f, 0.1f));
        // The eye sits low to keep the full distance under a metre: 0.6 ahead and 0.3 down is
        // about 0.67, while a height of 1.6 would make it about 1.7.
        var eye = Eye(new Vector3(0f, 0.3f, 0f));
        _game.Host.RunFrame();
        Assert.True(eye.IsSeeEnemy(target.Transform));
        Assert.False(eye.IsSeeEnemy(null));
    }

    [Fact]
    public void AUnitWithoutEyesAlwaysSees()
    {
        var vision = new Entity("Blind").AddComponent<UnitVision>();
        vision.Init(10f, 90f);
        Assert.Empty(vision.eyes);
        // Even a null target counts as seen here, whereas a single eye answers false for null.
        Assert.True(vision.IsSeeEnemy(null));
        Assert.Contains("Vision initialized. Eyes count = 0", _game.Host.Logs.Messages);
    }

    /// <summary>
    /// Overrides hasPlank so a case can set the answer directly, with no planks built.
    /// </summary>
    private sealed class PlankedPlace : PlankPlace
    {
        public bool planks = true;
        public override bool hasPlank => planks;
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void APlankIsATargetOnlyFromInsideADoorTriggerWithPlanks(bool inDoor, bool planks, bool listed)
    {
        TestRoom.Floor();
        var place = new Entity("PlankPlace").AddComponent<PlankedPlace>();
        place.planks = planks;
        var plankEntity = Entity.Create("Plank", new Vector3(0f, 1f, 3f));
        var plank = plankEntity.AddComponent<PlankZombie>();
        plank.plankPlace = place;
        var skills = new[] { new SkillData { Name = "Search", skill = typeof(SearchEnemy_Nearest) }, new SkillData { Name = "Dying", skill = typeof(Death_Animated) } };
        var unit = _game.Make(UnitFixture.Kind("TEST", skills), skills);
        unit.Activate(Vector3.Zero, Quaternion.Identity, true);
        _game.Host.RunFrame();
        // The door's trigger moves over the unit, as a unit walking into it would.
        var door = Entity.Create("DoorTrigger", new Vector3(30f, 1f, 0f));
        // The search's door flag is expected to follow a trigger with this tag.
        door.Tag = "Door";
        var box = door.AddComponent<Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        // Once moved to the origin the box spans 1.5 each way in X and Z. That covers the unit but
        // not the plank at z = 3, so the unit's own place decides the result.
        box.Size = new Vector3(3f, 2f, 3f);
        _game.Host.RunFrames(2);
        if (inDoor) door.Transform.Position = new Vector3(0f, 1f, 0f);
        _game.Host.RunFrames(3);
        var search = unit.scriptRoot.GetComponent<SearchEnemy>()!;
        // Checked apart from the list, so the row without planks shows that the trigger was
        // entered and the plank was still left out.
        Assert.Equal(inDoor, search.inDoorTrigger);
        Assert.Equal(listed, search.FindEnemies().Contains(plankEntity));
    }
}
