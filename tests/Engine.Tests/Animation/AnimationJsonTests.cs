/*
 * Covers reading and writing controllers and clips as JSON. One test writes a controller, reads it
 * back and compares the two texts; another reads hand-written JSON with its clips embedded and
 * plays it on a small door. A table of faulty controllers then checks that loading fails with a
 * message naming the source and the field at fault. The host is needed for the door test, which
 * has to advance frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimationJsonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ControllerAndClipSurviveARoundTrip()
    {
        var clips = ZombieRig.Clips();
        var controller = ZombieRig.Controller(clips);
        var json = controller.ToJson();
        // The JSON refers to clips by name, so the caller supplies a lookup. GetValueOrDefault
        // gives null for an unknown name instead of throwing.
        var again = AnimatorController.FromJson(json, n => clips.GetValueOrDefault(n));
        // Comparing the second text with the first covers all that is written out without listing
        // fields. The asserts below add what equal text alone would not show: that the behaviour
        // came back as its real class with its label set.
        Assert.Equal(json, again.ToJson());
        Assert.Equal("TestSupport.Animation.StateJournal", again.Layers[0].FindState("Attack")!.Behaviours.Single().GetType().FullName);
        Assert.Equal("attack", ((StateJournal)again.Layers[0].FindState("Attack")!.Behaviours[0]).Label);

        var walk = clips["Zombie_Walk"];
        var walkAgain = AnimationClip.FromJson(walk.ToJson());
        Assert.Equal(walk.ToJson(), walkAgain.ToJson());
        Assert.Equal(new[] { "FootL", "FootR" }, walkAgain.Events.Select(e => e.FunctionName));
    }

    [Fact]
    public void ClipsAuthoredByHandUseEulerKeysAndCanShipInsideTheController()
    {
        // Neither state is marked as default, so the door starts in "Closed", the first one
        // listed. "canTransitionToSelf": false matters because "Open" stays true: without it the
        // any-state transition could keep re-entering "Opened" and the door would not finish its
        // swing.
        const string json = """
        {
          "name": "Door",
          "parameters": [ { "name": "Open", "type": "bool" } ],
          "layers": [ {
            "states": [
              { "name": "Closed", "clip": "DoorClosed" },
              { "name": "Opened", "clip": "DoorOpen",
                "transitions": [ { "destination": "Closed", "conditions": [ { "mode": "ifNot", "parameter": "Open" } ], "duration": 0 } ] }
            ],
            "anyStateTransitions": [ { "destination": "Opened", "conditions": [ { "mode": "if", "parameter": "Open" } ], "duration": 0, "canTransitionToSelf": false } ]
          } ],
          "clips": [
            { "name": "DoorClosed", "length": 1, "curves": [ { "path": "Leaf", "rotation": [ { "time": 0, "euler": [0, 0, 0] } ] } ] },
            { "name": "DoorOpen", "length": 0.5,
              "curves": [ { "path": "Leaf", "rotation": [ { "time": 0, "euler": [0, 0, 0] }, { "time": 0.5, "euler": [0, 100, 0] } ] } ],
              "events": [ { "time": 0.5, "functionName": "Opened", "stringParameter": "creak" } ] }
          ]
        }
        """;
        // No clip lookup is passed, as both clips come from the "clips" section of the same
        // document.
        var controller = AnimatorController.FromJson(json);
        var door = new Entity("Door");
        var leaf = new Entity("Leaf", door.Transform);
        var heard = door.AddComponent<Heard>();
        var animator = door.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        // One frame in "Closed" comes first, so that setting "Open" causes a real change of state.
        _host.RunFrame();
        animator.SetBool("Open", true);
        _host.RunFor(1f);
        // One second outlasts the 0.5 s clip, so the leaf rests on its last key at 100 degrees.
        // The event sits exactly at the clip's end and must still fire, once.
        Assert.True(Quaternions.Angle(leaf.Transform.LocalRotation, Quaternions.Euler(0, 100, 0)) < 0.01f);
        Assert.Equal(new[] { "creak" }, heard.Strings);
    }

    /// <summary>
    /// The method name matches the event's functionName, and its string argument receives "creak"
    /// from stringParameter.
    /// </summary>
    public sealed class Heard : Behaviour
    {
        public readonly List<string> Strings = new();
        private void Opened(string what) => Strings.Add(what);
    }

    /// <summary>
    /// Each row pairs a controller holding one mistake with a fragment the error must contain. In
    /// the last row the clip is 1 s long and its event is at 2, so the message gives the allowed
    /// range as 0..1.
    /// </summary>
    public static TheoryData<string, string> BrokenControllers => new()
    {
        { """{"name":"C","layers":[{"states":[{"name":"A","colour":"red"}]}]}""", "colour" },
        { """{"name":"C","layers":[{"states":[{"name":"A","transitions":[{"destination":"Nope","duration":0,"hasExitTime":true}]}]}]}""", "destination 'Nope' is not a state" },
        { """{"name":"C","layers":[{"states":[{"name":"A","transitions":[{"destination":"A","conditions":[{"mode":"if","parameter":"Go"}]}]}]}]}""", "parameter 'Go' is not declared" },
        { """{"name":"C","parameters":[{"name":"Speed","type":"float"}],"layers":[{"states":[{"name":"A","transitions":[{"destination":"A","conditions":[{"mode":"if","parameter":"Speed"}]}]}]}]}""", "'If' does not apply to the Float parameter 'Speed'" },
        { """{"name":"C","layers":[{"states":[{"name":"A","clip":"Missing"}]}]}""", "clip 'Missing' not found" },
        { """{"name":"C","layers":[{"states":[{"name":"A","behaviours":[{"type":"NoSuchBehaviour"}]}]}]}""", "no state behaviour class named 'NoSuchBehaviour'" },
        { """{"name":"C","layers":[{"defaultState":"B","states":[{"name":"A"}]}]}""", "defaultState 'B'" },
        { """{"name":"C","layers":[{"states":[{"name":"A","speedParameter":"Fast"}]}]}""", "speedParameter 'Fast' is not a float parameter" },
        { """{"name":"C","clips":[{"name":"X","length":1,"events":[{"time":2,"functionName":"Late"}]}],"layers":[{"states":[{"name":"A","clip":"X"}]}]}""", "events[0] ('Late') time 2 is outside 0..1" },
    };

    /// <summary>
    /// The source argument is only a label for messages here, since the JSON itself is passed in as
    /// text. The error has to start with that label, which lets an author find the broken content.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenControllers))]
    public void BrokenContentIsRejectedNamingTheFileAndField(string json, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AnimatorController.FromJson(json, source: "content/C.controller.json"));
        Assert.StartsWith("content/C.controller.json: ", ex.Message);
        Assert.Contains(expected, ex.Message);
    }
}
