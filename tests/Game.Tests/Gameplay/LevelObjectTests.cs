/*
 * Exercises containers, doors and enter triggers by building small entities in code and stepping a
 * headless game host. Each test has a host of its own, because xUnit creates a new instance per
 * test and calls Dispose after it. Counted serves where only the number of calls matters. Door
 * supplies a real swinging door where timing matters, and its angle moves only while the host runs
 * frames, so such tests alternate requests with RunFrame or RunFor.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Tests.Core;
using Vorhaven;

namespace Game.Tests.Gameplay;

/// <summary>Triggers and actions: containers, swinging doors, the player walking up to them.</summary>
public sealed class LevelObjectTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    private sealed class Counted : AbstractAction
    {
        public int done, stopped;

        public override void DoAction() => done++;

        public override void StopAction() => stopped++;
    }

    private static DoorAction Door(float openTime = 1f)
    {
        var hinge = new Entity("Hinge");
        var door = hinge.AddComponent<DoorAction>();
        door.doorAxis = hinge.Transform;
        door.openTime = openTime;
        door.closeTime = openTime;
        return door;
    }

    /// <summary>
    /// In degrees: 0 is shut and 90 is fully open in these tests. The hinge is its own axis, so
    /// this reads the very transform that the door turns.
    /// </summary>
    private static float Angle(DoorAction door) => door.doorAxis!.LocalEulerAngles.Y;

    [Fact]
    public void AContainerOfThreeNeverShowsTheSameContentTwiceRunning()
    {
        var show = new Entity("Cabinet").AddComponent<ShowContentAction>();
        show.mainAction = new Entity("Lid").AddComponent<Counted>();
        var contents = Enumerable.Range(0, 3).Select(i => new Entity("Content" + i).AddComponent<Counted>()).ToList();
        show.actions.AddRange(contents);
        var picks = new List<int>();
        for (var run = 0; run < 30; run++)
        {
            // A seed per run makes the picks repeatable, so a failure comes back on the next run.
            Rand.InitState(run);
            // The counters are never reset between runs, so only the growth since this snapshot
            // tells which content was shown.
            var before = contents.Select(c => c.done).ToArray();
            show.DoAction();
            // The second request finds the container already open and must change nothing. That is
            // why the lid counts 30 openings below although DoAction is called 60 times.
            show.DoAction();
            // Single throws unless exactly one content grew, so this also proves that a run shows
            // neither none nor two.
            var shown = Enumerable.Range(0, 3).Single(i => contents[i].done > before[i]);
            picks.Add(shown);
            Assert.Equal(shown, show._prevActionNum);
            show.StopAction();
        }
        // Only neighbours are compared: 0, 1, 0 is allowed, 0, 0 is not.
        for (var i = 1; i < picks.Count; i++) Assert.NotEqual(picks[i - 1], picks[i]);
        Assert.Equal(30, ((Counted)show.mainAction).done);
        Assert.Equal(30, ((Counted)show.mainAction).stopped);
    }

    /// <summary>
    /// With one content the previous pick is the only candidate, so the rule against repeats has to
    /// give way: three runs, three shows. With an empty list the lid must still be worked three
    /// times.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 0)]
    public void AContainerWithOneContentShowsItEachTimeAndOneWithNoneOnlyOpens(int contentCount, int shows)
    {
        var show = new Entity("Box").AddComponent<ShowContentAction>();
        var lid = new Entity("Lid").AddComponent<Counted>();
        show.mainAction = lid;
        var contents = Enumerable.Range(0, contentCount).Select(i => new Entity("Content" + i).AddComponent<Counted>()).ToList();
        show.actions.AddRange(contents);
        for (var run = 0; run < 3; run++)
        {
            show.DoAction();
            show.StopAction();
        }
        Assert.Equal(3, lid.done);
        Assert.Equal(shows, contents.Sum(c => c.done));
    }

    [Fact]
    public void AContainerWhoseDoorStillSwingsNeitherOpensNorCloses()
    {
        var show = new Entity("Cabinet").AddComponent<ShowContentAction>();
        var door = Door();
        show.mainAction = door;
        _game.Host.RunFrame();
        show.DoAction();
        Assert.True(show._inAction);
        // 0.3 s into a swing of 1 s the door is still moving, so the close is refused. After one
        // more second it has come to rest and the same call is accepted.
        _game.Host.RunFor(0.3f);
        show.StopAction();
        Assert.True(show._inAction, "closed while the door swung");
        _game.Host.RunFor(1f);
        show.StopAction();
        Assert.False(show._inAction);
        // Shutting now: asked to open, it stays shut until the door stands still.
        _game.Host.RunFor(0.3f);
        show.DoAction();
        Assert.False(show._inAction, "opened while the door swung shut");
        _game.Host.RunFor(1f);
        show.DoAction();
        Assert.True(show._inAction);
    }

    [Fact]
    public void ADoorAskedEveryFrameSwingsOnceAndSettles()
    {
        var door = Door(openTime: 1f);
        _game.Host.RunFrame();
        Assert.Equal(0f, Angle(door), 0.01f);
        var angles = new List<float>();
        // The 90 frames have to outlast the one-second swing, or the check for 90 degrees would
        // catch the door still on its way.
        for (var i = 0; i < 90; i++)
        {
            door.DoAction();
            _game.Host.RunFrame();
            angles.Add(Angle(door));
        }
        // A request that restarted the swing would show as a falling angle; 0.01 degree is left
        // for rounding.
        for (var i = 1; i < angles.Count; i++) Assert.True(angles[i] >= angles[i - 1] - 0.01f, "the door crept back");
        Assert.Equal(90f, Angle(door), 0.01f);
        Assert.True(door.CanDoAction());
        door.StopAction();
        _game.Host.RunFor(1.2f);
        Assert.Equal(0f, Angle(door), 0.01f);
    }

    [Fact]
    public void AnEnterTriggerKeepsItsDoorOpenWhileThePlayerIsInsideAndReportsTheFirstEntryOnce()
    {
        new Entity("UniversalEventManager").AddComponent<UniversalEventManager>();
        var door = Door(openTime: 0.5f);
        new Template("Zone", root =>
        {
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
            var t = root.AddComponent<EnterTrigger>();
            t.action = door;
            t.sendEnterEvent = true;
            t.enterEventString = "Gameplay: Door seen";
        }).Instantiate(new Vector3(0f, 1f, 0f));
        var player = Entity.Create("Player", new Vector3(10f, 1f, 0f));
        player.Tag = LoadLevelTrigger.PlayerTag;
        // A tagged CharacterController is all the trigger needs here, so no full player is built.
        // It starts at x 10, well outside a zone 3 wide placed at x 0.
        player.AddComponent<CharacterController>();
        _game.Host.RunFrames(3);

        // The second visit shows that the door opens again while the event is not sent again. Each
        // one-second wait covers the 0.5 s swing.
        for (var visit = 0; visit < 2; visit++)
        {
            player.Transform.Position = new Vector3(0f, 1f, 0f);
            _game.Host.RunFor(1f);
            Assert.Equal(90f, Angle(door), 0.01f);
            player.Transform.Position = new Vector3(10f, 1f, 0f);
            _game.Host.RunFor(1f);
            Assert.Equal(0f, Angle(door), 0.01f);
        }
        var sink = (Engine.Platform.RecordingAnalyticsSink)Engine.Platform.Services.Analytics;
        // Fails when the event is missing as well as when it was sent twice.
        Assert.Single(sink.EventNames, e => e == "Gameplay: Door seen");
    }
}
