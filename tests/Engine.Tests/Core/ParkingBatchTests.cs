/*
 * Plays scripts of operations on one entity inside nested batches and checks which hooks run
 * before and after a marked point. The script is split into words, and open batches are kept on a
 * stack until their closing brace. A second test uses labelled recorders to check the order among
 * siblings and a child built inactive. Both hook lists are static, so the constructor clears them.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// What a behaviour built inside a batch hears when its entity is deactivated before the batch ends: a
/// parking batch runs its creation hook there and nothing more; a plain batch leaves it for the activation.
/// </summary>
public class ParkingBatchTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ParkingBatchTests()
    {
        StageProbe.Heard.Clear();
        Recorder.Journal.Clear();
    }

    public void Dispose() => _host.Dispose();

    // "park{" and "batch{" open a parking or a plain batch, "}" closes the innermost; "|" marks the point
    // where the hooks heard so far are checked.
    [Theory]
    [InlineData("park{ add deactivate } |", LifecycleStage.Awoken, "Awake@Awoken", "")]
    [InlineData("park{ add deactivate } | activate frame", LifecycleStage.Started, "Awake@Awoken", "OnEnable@Enabled Start@Started")]
    [InlineData("batch{ add deactivate } |", LifecycleStage.Created, "", "")]
    [InlineData("batch{ add deactivate } | activate frame", LifecycleStage.Started, "", "Awake@Awoken OnEnable@Enabled Start@Started")]
    [InlineData("park{ add } | frame", LifecycleStage.Started, "Awake@Awoken OnEnable@Enabled", "Start@Started")]
    [InlineData("park{ add deactivate } | destroy frame", LifecycleStage.Destroyed, "Awake@Awoken", "OnDestroy@Destroying")]
    [InlineData("park{ deactivate add } | activate", LifecycleStage.Enabled, "", "Awake@Awoken OnEnable@Enabled")]
    [InlineData("batch{ park{ add deactivate } | }", LifecycleStage.Awoken, "", "Awake@Awoken")]
    [InlineData("park{ batch{ add deactivate } | }", LifecycleStage.Awoken, "", "Awake@Awoken")]
    [InlineData("park{ } batch{ add deactivate } |", LifecycleStage.Created, "", "")]
    public void ParkedBehavioursAwakeWithoutEnabling(string operations, LifecycleStage expected, string beforeMark, string afterMark)
    {
        var entity = new Entity("A");
        StageProbe? probe = null;
        var scopes = new Stack<IDisposable>();
        var heardAtMark = "";
        foreach (var op in operations.Split(' '))
        {
            switch (op)
            {
                case "park{": scopes.Push(_host.Runtime.ParkingBatch()); break;
                case "batch{": scopes.Push(_host.Runtime.Batch()); break;
                case "}": scopes.Pop().Dispose(); break;
                // Clearing here leaves only the hooks heard after the mark for the final
                // comparison.
                case "|": heardAtMark = string.Join(" ", StageProbe.Heard); StageProbe.Heard.Clear(); break;
                case "add": probe = entity.AddComponent<StageProbe>(); break;
                case "activate": entity.SetActive(true); break;
                case "deactivate": entity.SetActive(false); break;
                case "destroy": EngineObject.Destroy(entity); break;
                case "frame": _host.RunFrame(); break;
                default: throw new ArgumentException(op);
            }
        }

        Assert.Equal(beforeMark, heardAtMark);
        Assert.Equal(afterMark, string.Join(" ", StageProbe.Heard));
        Assert.Equal(expected, probe!.stage);
    }

    [Fact]
    public void ParkedSiblingsEnableInTheirOrderOnActivationAndAChildBuiltInactiveWaits()
    {
        Entity root;
        using (_host.Runtime.ParkingBatch())
        {
            root = new Entity("Root");
            // The batch holds Awake back until it ends, so the label is in place when the first
            // entry is written. Outside a batch, Awake would run inside AddComponent and note the
            // entity's name instead.
            root.AddComponent<Recorder>().Label = "first";
            root.AddComponent<Recorder>().Label = "second";
            var child = new Entity("Child", root.Transform);
            // Off by its own flag before its recorder is added, so the child hears nothing at the
            // batch's end, nor when the root is activated.
            child.SetActive(false);
            child.AddComponent<Recorder>().Label = "child";
            root.SetActive(false);
            // Cleared just before the batch closes, so what is checked next comes from the closing
            // alone.
            Recorder.Journal.Clear();
        }
        Assert.Equal(new[] { "first.Awake", "second.Awake" }, Recorder.Journal);

        Recorder.Journal.Clear();
        root.SetActive(true);
        Assert.Equal(new[] { "first.OnEnable", "second.OnEnable" }, Recorder.Journal);
    }
}
